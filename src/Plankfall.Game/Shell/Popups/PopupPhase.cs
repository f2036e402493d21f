namespace Plankfall.Game.Shell.Popups;

/// <summary>Where a popup is in its open-close cycle.</summary>
public enum PopupPhase
{
    Hidden,
    Opening,
    Open,
    Closing,
}
