namespace Plankfall.Game.Shell.Startup;

/// <summary>The background's decoration, shown on the home scene only; told after every scene load.</summary>
public interface IDecorBackground
{
    void ShowHideDecorBg(bool isShow);
}
