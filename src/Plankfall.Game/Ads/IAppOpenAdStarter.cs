namespace Plankfall.Game.Ads;

/// <summary>The app-open ad manager as the start-up code starts it, once ads may be requested.</summary>
public interface IAppOpenAdStarter
{
    void Init();
}
