namespace Plankfall.Game.Shell.Startup;

/// <summary>The home screen, as the scene flow opens it after loading the home scene.</summary>
public interface IHomeEntry
{
    void Init();

    void CheckShowPopupPromoNoel(Action? callback);

    void CheckShowPopupDaily();
}
