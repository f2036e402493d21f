using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Meta.LuckySpin;
using Plankfall.Game.Shell.Background;

namespace Plankfall.Game.Meta.Rewards;

/// <summary>
/// The picture of a cosmetic reward: the shop's item art when it is registered, otherwise the game's own art of
/// that kind (the board frame, the background scene) or a drawn stand-in for mascots and screw skins.
/// </summary>
public static class CosmeticIcons
{
    public static Texture? Of(GameEngine engine, RewardType type, int index, string? key)
    {
        if (key is not null && engine.Resources.Contains(key) && engine.Resources.Load<Texture>(key) is { } shopArt)
        {
            return shopArt;
        }

        return type switch
        {
            RewardType.MASCOT => WheelArt.Of(engine).Mascot(),
            RewardType.SCREW => WheelArt.Of(engine).ScrewSkin(),
            RewardType.BOARD => GameplayArt.Of(engine).Board(index, ArtSet.PaintedWood).Texture,
            RewardType.BACKGROUND => BackgroundArt.Of(engine).Scene(index, christmas: false),
            _ => null,
        };
    }
}
