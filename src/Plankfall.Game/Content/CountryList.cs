/*
 * Hands back the embedded country JSON as raw, unparsed text, opening and reading the resource
 * afresh on each call.
 */
using System.Reflection;

namespace Plankfall.Game.Content;

/// <summary>The country list packaged with the game (Data/countries.json): {"ListCountryId":[{"id":"US"}, ...]}.</summary>
public static class CountryList
{
    /// <summary>
    /// Must match the embedded resource's manifest name exactly, including case; otherwise the
    /// lookup yields null and ReadText throws.
    /// </summary>
    private const string ResourceName = "Plankfall.Game.Content.Data.countries.json";

    public static string ReadText()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"Packaged resource '{ResourceName}' is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
