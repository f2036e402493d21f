/*
 * Dresses and sizes a level's board and plays its part in the win. Init picks the art, places the
 * decoration and looks up whether this level has a collectible; that stored config decides
 * everything about the collectible later. On a win LevelController calls SpawnCollectible, then
 * HandleReceiveCollectible, and drops the board with RunFxFallBoard. The size getters read the
 * drawn sprite, so they are right only once UpdateFrameBoard has set the art.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>The board of a level: its framed art (whose drawn size is the board size), decoration and collectible.</summary>
public sealed class Board : Component
{
    public SpriteRenderer sprBoard = null!;
    public SpriteRenderer? sprBoardBox;
    public Transform? deco;
    public Transform? collectibleHolder;
    public SpriteRenderer? sprCollectible;
    public ParticleBurst?[] listFxQuality = [];

    /// <summary>
    /// Null when the level gives no collectible, and also before Init; SpawnCollectible then does
    /// nothing and HandleReceiveCollectible reports landed at once.
    /// </summary>
    private CollectibleConfig? _collectibleConfig;
    private Sequence _seqCollectible;

    public void Init()
    {
        UpdateFrameBoard();
        if (deco is not null)
        {
            // Half the height is 0.5, so 0.505 puts the decoration just past the top edge: 5.05
            // for a board 10 high.
            deco.LocalPosition = new Vector3(0f, GetHeightBoard() * 0.505f, 0f);
            deco.LocalScale = new Vector3(1.5f);
        }

        ShowHideCollectible(false);
        ShowHideBoardBehind(false);
        _collectibleConfig = GameReference.InstanceIn(Engine)?.GetConfigCollectibleByLevel();
        var controller = GamePlayController.Instance;
        // The preview comes 2.5 seconds into a hard level that is not being replayed.
        if (_collectibleConfig is { } config && controller.LevelState == GamePlayConfig.LevelState.HARD && !controller.IsReplayHardLevel)
        {
            Invoke(() => Shell.Popups.UIManager.Instance.ShowPopupPreviewCollectible(config), 2.5f);
        }
    }

    public void UpdateFrameBoard()
    {
        var shop = UserData.InstanceIn(Engine)?.ShopData;
        // Without user data, or with a list of two or fewer used items, the board falls back to
        // item 0.
        var item = shop is { ListItemUsed.Count: > 2 } ? shop.ListItemUsed[(int)RewardType.BOARD] : 0;
        var set = GameplayArt.CurrentSet(Engine);
        sprBoard.Sprite = ReferenceArt.Board(Engine, item, set);
        ThemedPieceSprite.Bind(sprBoard, ReferenceArt.BoardKey(Engine, item, set));
    }

    public float GetWidthBoard() => sprBoard.DrawnSize.X;

    public float GetHeightBoard() => sprBoard.DrawnSize.Y;

    public Vector2 GetWidthHeightBoard() => sprBoard.DrawnSize;

    public float GetRealHeightBoard() => GetHeightBoard() * Slave.GetPPUOfScreen();

    public bool IsRewardCollectible() => _collectibleConfig is not null;

    public void ShowHideCollectible(bool isShow) => collectibleHolder?.GameObject.SetActive(isShow);

    /// <summary>Hides the box behind the board, whatever is asked: nothing shows it again.</summary>
    public void ShowHideBoardBehind(bool isShow)
    {
        _ = isShow;
        sprBoardBox?.GameObject.SetActive(false);
    }

    public void SpawnCollectible()
    {
        if (_collectibleConfig is not { } config)
        {
            return;
        }

        ShowCollectiblePicture(config);
        var quality = (int)config.quality;
        // The quality number picks the burst. A number outside the list, or an empty slot, costs
        // only the burst; the collectible still shows.
        if (quality >= 0 && quality < listFxQuality.Length && listFxQuality[quality] is { } fx)
        {
            fx.GameObject.SetActive(true);
            fx.Play();
        }

        ShowHideCollectible(true);
    }

    // The board's placeholder star gives way to the collectible's own picture, drawn at the star's size.
    private void ShowCollectiblePicture(CollectibleConfig config)
    {
        if (sprCollectible?.Sprite is not { } placeholder || Engine.Resources.Load<Texture>(config.sprItem) is not { } picture)
        {
            return;
        }

        // The placeholder's longer side in world units, times 1.5. A 100 pixel star at 100 pixels
        // per unit gives 1.5, and a 300 pixel picture then gets 300 / 1.5 = 200 pixels per unit.
        var worldSize = MathF.Max(placeholder.Rect.Width, placeholder.Rect.Height) / placeholder.PixelsPerUnit * 1.5f;
        sprCollectible.Sprite = new Sprite(config.sprItem, picture, pixelsPerUnit: MathF.Max(picture.Width, picture.Height) / worldSize);
    }

    public void RunFxFallBoard(float posY) => sprBoard.Transform.TweenMoveY(posY, 1f).SetTarget(this);

    /// <summary>The won collectible swings, then flies into the collection bag; <paramref name="landed"/> runs as it arrives.</summary>
    public void HandleReceiveCollectible(Action? landed = null)
    {
        if (_collectibleConfig is null || collectibleHolder is null || sprCollectible is null)
        {
            // Nothing can fly, so landed runs before this method returns; a caller waiting on it
            // is not held up.
            landed?.Invoke();
            return;
        }

        var holder = collectibleHolder;
        var item = sprCollectible.Transform;
        var start = item.Rotation;
        // With no gameplay UI the holder shrinks away where it stands.
        var target = GamePlayController.Instance.GamePlayUIController?.CollectibleTarget(Engine) ?? holder.Position;
        _seqCollectible.Kill();
        // The picture swings 30 degrees to either side, then the holder flies and shrinks
        // together. The steps add up to 2.9 seconds: 0.2 for the growth, 1.2 for the swing, 1.5
        // for the flight.
        _seqCollectible = Engine.Tweens.CreateSequence()
            .Append(item.TweenScale(1.4f, 0.2f))
            .AppendCallback(() => GameplayAudio.PlaySound(SoundClips.SFX_Rewards))
            .Append(item.TweenRotate(start + 30f, 0.2f))
            .Append(item.TweenRotate(start - 30f, 0.4f))
            .Append(item.TweenRotate(start + 30f, 0.4f))
            .Append(item.TweenRotate(start, 0.2f))
            .Append(holder.TweenMove(target, 1.5f))
            .Join(holder.TweenScale(0f, 1.5f))
            .AppendCallback(() =>
            {
                holder.GameObject.SetActive(false);
                GamePlayController.Instance.GamePlayUIController?.RunFxRotateBag();
                landed?.Invoke();
            })
            .SetEase(Ease.InExpo)
            .SetTarget(this);
    }

    protected override void OnDestroy()
    {
        // Stops the flight and the fall, so no callback touches the holder after the board is
        // gone.
        _seqCollectible.Kill();
        Engine.Tweens.Kill(this);
    }
}
