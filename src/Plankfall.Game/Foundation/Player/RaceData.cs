namespace Plankfall.Game.Foundation;

/// <summary>The race of the teaser: five racers, the player first.</summary>
public sealed class RaceData
{
    public bool IsRacing;
    public int CountNumRace;
    public InfoRacer[] listInfoRacer = [];

    public void Init()
    {
        IsRacing = true;
        CountNumRace++;
        var countries = GameReference.Instance.GetListCountryIdForRacer();
        listInfoRacer = new InfoRacer[5];
        listInfoRacer[0] = new InfoRacer("YOU", 0);
        for (var i = 0; i < 4; i++)
        {
            listInfoRacer[i + 1] = new InfoRacer(countries[i], 0);
        }
    }
}

/// <summary>One racer: where from and how far.</summary>
public record struct InfoRacer(string countryId, int numLevelPassed);
