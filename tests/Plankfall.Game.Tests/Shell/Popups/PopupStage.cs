using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Popups;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Popups;

/// <summary>Stands in for the gameplay conductor: holds the game state the popups hand over.</summary>
internal sealed class StateOwnerStub : Component, IGameplayStateOwner, ISceneUseSource
{
    public GamePlayConfig.GameplayState GameplayState { get; set; } = GamePlayConfig.GameplayState.PLAY;

    public SceneName IndexSceneUse { get; set; } = SceneName.GAMEPLAY;
}

/// <summary>A popup that records how it was armed.</summary>
internal sealed class ProbePopup : Popup, IPopupInit, IPopupInit<int>
{
    public List<string> Inits { get; } = [];

    public void Init() => Inits.Add("init");

    public void Init(int argument) => Inits.Add("init " + argument);
}

/// <summary>A game with the popup host, a state owner on the gameplay scene and probe popups registered by name.</summary>
internal sealed class PopupStage : IDisposable
{
    public PopupStage(Action<Plankfall.Engine.Core.GameEngine>? install = null)
    {
        Game = new GameHost(install: install);
        Owner = Game.Engine.CreateObject("GamePlayController").AddComponent<StateOwnerStub>();
        Host = UIManager.InstanceIn(Game.Engine)!;
        Game.Host.Step();
    }

    public GameHost Game { get; }

    public StateOwnerStub Owner { get; }

    public UIManager Host { get; }

    public GamePlayConfig.GameplayState State => Owner.GameplayState;

    /// <summary>Registers a probe popup template at the entry's path (plus the suffix given).</summary>
    public void Register(PopupEntry entry, string suffix = "", bool fall = false)
    {
        var path = entry.Path + suffix;
        Game.Engine.Resources.Register(path, Probe(entry.Name + suffix, fall));
    }

    public static Template Probe(string name, bool fall) => PopupFrame.Template<ProbePopup>(name, (popup, _) =>
    {
        popup.isShowFall = fall;
        PopupFrame.Create(popup, new Vector2(800f, 700f), PopupPalette.Default).WithTitle("hard_level").WithCloseButton();
    });

    public void Seconds(float seconds) => Game.Host.RunSeconds(seconds);

    public void Dispose() => Game.Dispose();
}
