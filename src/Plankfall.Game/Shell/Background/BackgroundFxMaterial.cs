using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Background;

/// <summary>The look of the background effect for one background: particle colours and which way they drift.</summary>
public sealed record BackgroundFxMaterial(Color StartColor, Color EndColor, float Direction)
{
    public void ApplyTo(ParticleBurst burst)
    {
        burst.StartColor = StartColor;
        burst.EndColor = EndColor;
        burst.Direction = Direction;
    }

    /// <summary>One material per background index; snow falls on the winter scenes, sparkles rise elsewhere.</summary>
    public static List<BackgroundFxMaterial> Defaults() =>
    [
        Rising("#FFFBE0"), Rising("#FFE2B0"), Rising("#E6FBFF"), Rising("#FFFFFF"),
        Rising("#F2FFF8"), Rising("#FFE88A"), Rising("#FFF3D0"), Rising("#F6FFB8"),
        Rising("#D8CCFF"), Rising("#FFFFFF"), Falling("#FFD08A"), Falling("#FFFFFF"),
    ];

    /// <summary>The Christmas look's snow.</summary>
    public static BackgroundFxMaterial Snow { get; } = Falling("#FFFFFF");

    private static BackgroundFxMaterial Rising(string hex) => new(Color.FromHex(hex).WithAlpha(0.75f), Color.FromHex(hex).WithAlpha(0f), 90f);

    private static BackgroundFxMaterial Falling(string hex) => new(Color.FromHex(hex).WithAlpha(0.9f), Color.FromHex(hex).WithAlpha(0f), 270f);
}
