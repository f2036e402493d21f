namespace Plankfall.Game.Shell.Popups;

/// <summary>A popup armed by the popup host right after it was shown, with no arguments.</summary>
public interface IPopupInit
{
    void Init();
}

/// <summary>A popup armed by the popup host right after it was shown, with one argument.</summary>
public interface IPopupInit<in T>
{
    void Init(T argument);
}

/// <summary>A popup armed by the popup host right after it was shown, with two arguments.</summary>
public interface IPopupInit<in T1, in T2>
{
    void Init(T1 first, T2 second);
}
