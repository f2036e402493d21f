using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Shell.Device;

/// <summary>
/// The haptics package: a feedback request, gated by the player's vibration setting. The desktop has no haptic
/// device, so an allowed request is only logged; the last one is kept so a tester can see the panel reached it.
/// </summary>
public sealed class Haptics
{
    /// <summary>The last feedback that passed the setting, or null.</summary>
    public HapticFeedback? LastPlayed { get; private set; }

    public static Haptics Of(GameEngine engine) => EngineScope.Get<Haptics>(engine);

    /// <summary>Plays a feedback; answers false when the vibration setting is off.</summary>
    public bool Play(GameEngine engine, HapticFeedback feedback)
    {
        if (UserData.InstanceIn(engine) is not { IsVibration: true })
        {
            return false;
        }

        LastPlayed = feedback;
        engine.Log.Info($"Haptics: {feedback}.");
        return true;
    }
}
