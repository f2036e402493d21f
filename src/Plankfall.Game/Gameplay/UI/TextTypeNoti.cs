namespace Plankfall.Game.Gameplay.UI;

/// <summary>Which text the notice bar shows; NONE leaves the text as it is.</summary>
public enum TextTypeNoti
{
    NONE = 0,
    TUT = 1,
    POWER1 = 2,
    POWER2 = 3,
}
