using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.UI;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// One reward cell: the reward's icon, its "x" amount for screws and tickets, and for power items the box and the
/// count drawn on it. Cosmetic icons come from the item art named by the reference tables.
/// </summary>
public sealed class ItemReward : Component
{
    public Image? imgItem;
    public Text? txtQuantity;
    public Text? txtQuantityPowerItem;
    public Image? imgPowerBox;
    public Texture?[] listSpriteGold = new Texture?[4];
    public Texture?[] listSpritePowerItem = new Texture?[5];
    public Texture? spriteTicket;

    /// <summary>The drawn glyph of power items and tickets, which have no painted icon of their own.</summary>
    public HudIcon? iconGlyph;

    /// <summary>The drawn size of an icon's longest side, in reference pixels.</summary>
    public const float IconPixels = 150f;

    private string[] _listFrameItem = [];

    /// <summary>The screw icon tier of an amount: 3 from 300, 2 from 200, 1 from 100, else 0.</summary>
    public static int GoldTier(int quantity) => quantity >= 300 ? 3 : quantity >= 200 ? 2 : quantity >= 100 ? 1 : 0;

    /// <summary>The item art of the cosmetic kind drawn last.</summary>
    public IReadOnlyList<string> ListFrameItem => _listFrameItem;

    public void Init(Reward reward)
    {
        var counted = reward.RewardType is RewardType.GOLD or RewardType.TICKET;
        if (txtQuantity is not null)
        {
            txtQuantity.Content = counted ? "x" + reward.Quantity.ToString(CultureInfo.InvariantCulture) : string.Empty;
            var position = txtQuantity.Transform.LocalPosition;
            txtQuantity.Transform.LocalPosition = position with { X = 0f };
            txtQuantity.GameObject.SetActive(counted);
        }

        UpdateImageItem(reward);

        if (txtQuantityPowerItem is not null)
        {
            txtQuantityPowerItem.Content = reward.Quantity.ToString(CultureInfo.InvariantCulture);
            txtQuantityPowerItem.GameObject.SetActive(reward.RewardType == RewardType.POWER_ITEM);
        }
    }

    public void UpdateImageItem(Reward reward)
    {
        imgPowerBox?.GameObject.SetActive(reward.RewardType == RewardType.POWER_ITEM);
        var glyph = GlyphOf(reward);
        iconGlyph?.GameObject.SetActive(glyph is not null);
        if (iconGlyph is not null && glyph is { } kind)
        {
            iconGlyph.Kind = kind;
        }

        if (imgItem is null)
        {
            return;
        }

        var icon = imgItem.Transform;
        icon.LocalScale = Vector3.One;
        icon.LocalPosition = Vector3.Zero;
        var scale = 1f;
        switch (reward.RewardType)
        {
            case RewardType.MASCOT or RewardType.SCREW or RewardType.BOARD or RewardType.BACKGROUND:
                _listFrameItem = GameReference.InstanceIn(Engine)?.GetListFrameItem(reward.RewardType) ?? [];

                // An index past the art names no item: the cell shows no picture rather than a stale one.
                if (reward.IndexReward < 0 || reward.IndexReward >= _listFrameItem.Length)
                {
                    Engine.Log.Warning($"Reward {reward} names an item outside the {_listFrameItem.Length} {reward.RewardType} items; no picture is drawn.");
                    imgItem.GameObject.SetActive(false);
                    return;
                }

                imgItem.Texture = CosmeticIcons.Of(Engine, reward.RewardType, reward.IndexReward, _listFrameItem[reward.IndexReward]) ?? imgItem.Texture;
                scale = reward.RewardType switch
                {
                    RewardType.MASCOT => 0.4f,
                    RewardType.SCREW => 1.5f,
                    RewardType.BOARD => 0.15f,
                    _ => 1f,
                };
                break;
            case RewardType.GOLD:
                var tier = GoldTier(reward.Quantity);
                imgItem.Texture = listSpriteGold[tier] ?? imgItem.Texture;
                scale = 1.2f;
                icon.LocalPosition = tier == 1 ? new Vector3(0f, 20f, 0f) : Vector3.Zero;
                break;
            case RewardType.POWER_ITEM:
                var slot = reward.IndexReward - 1;
                if (slot >= 0 && slot < listSpritePowerItem.Length)
                {
                    imgItem.Texture = listSpritePowerItem[slot] ?? imgItem.Texture;
                }

                break;
            case RewardType.TICKET:
                imgItem.Texture = spriteTicket ?? imgItem.Texture;
                break;
        }

        icon.LocalScale = new Vector3(scale, scale, 1f);
        if (imgItem.Texture is { } texture)
        {
            // The art is painted at whatever resolution suits it, so its pixel density is chosen to give every icon
            // the same drawn size once the kind's scale is applied.
            var longest = MathF.Max(1f, MathF.Max(texture.Width, texture.Height));
            imgItem.PixelsPerUnit = 100f * longest * scale / IconPixels;
            imgItem.SetNativeSize();
        }

        imgItem.GameObject.SetActive(glyph is null || imgItem.Texture is not null);
    }

    private static HudIconKind? GlyphOf(Reward reward) => reward.RewardType switch
    {
        RewardType.POWER_ITEM => (PowerItemType)reward.IndexReward switch
        {
            PowerItemType.DRILL => HudIconKind.Drill,
            PowerItemType.SCREWDRIVER => HudIconKind.Screwdriver,
            PowerItemType.SKIP => HudIconKind.Skip,
            PowerItemType.REPLAY => HudIconKind.Replay,
            PowerItemType.UNDO => HudIconKind.Undo,
            _ => null,
        },
        _ => null,
    };
}
