namespace Plankfall.Game.Gameplay.Art;

/// <summary>The two looks of the gameplay pieces; the player data's theme-use value 1 picks the second.</summary>
public enum ArtSet
{
    /// <summary>Painted wood with grain on a wooden board.</summary>
    PaintedWood = 0,

    /// <summary>Glossy candy-coloured plastic on a soft tray.</summary>
    GlossyCandy = 1,
}

public static class ArtSets
{
    /// <summary>The art set of a theme-use value: 1 is the second set, every other value the first.</summary>
    public static ArtSet FromThemeUse(int themeUse) => themeUse == 1 ? ArtSet.GlossyCandy : ArtSet.PaintedWood;
}
