using Plankfall.Engine.Core;
using Plankfall.Engine.Scenes;

namespace Plankfall.Game.Meta.Bars;

/// <summary>
/// Screws already credited but still on their way to a counter. A win credits its screws at once, so they are as
/// durable as the level it raises; the counters subtract what is still flying and count up as each piece lands.
/// What is held belongs to the scene that was shown: a scene change ends every flight, and the counters of the next
/// scene show the whole balance.
/// </summary>
public static class ShownScrews
{
    /// <summary>The balance a counter shows now.</summary>
    public static float Shown(GameEngine engine)
    {
        var balance = UserData.InstanceIn(engine)?.NumScrew ?? 0f;
        return MathF.Max(0f, balance - Held(engine));
    }

    /// <summary>What is still flying toward the counters of the scene now shown.</summary>
    public static float Held(GameEngine engine)
    {
        var state = EngineScope.Get<State>(engine);
        var scene = engine.Scenes.Active;
        var held = 0f;
        lock (state.Batches)
        {
            state.Batches.RemoveAll(b => b.Remaining <= 0f || !ReferenceEquals(b.Scene, scene));
            foreach (var batch in state.Batches)
            {
                held += batch.Remaining;
            }
        }

        return held;
    }

    /// <summary>
    /// Credits <paramref name="amount"/> at once and holds it back from the counters until the pieces that show it
    /// land; each landing releases its share.
    /// </summary>
    public static Flight Credit(GameEngine engine, float amount)
    {
        var flight = new Flight(engine, engine.Scenes.Active, amount);
        if (amount > 0f)
        {
            var state = EngineScope.Get<State>(engine);
            lock (state.Batches)
            {
                state.Batches.Add(flight);
            }
        }

        if (UserData.InstanceIn(engine) is { } user)
        {
            user.NumScrew += amount;
        }

        return flight;
    }

    /// <summary>One credited amount on its way; released in parts as it lands.</summary>
    public sealed class Flight
    {
        private readonly GameEngine _engine;

        internal Flight(GameEngine engine, Scene? scene, float amount)
        {
            _engine = engine;
            Scene = scene;
            Remaining = MathF.Max(0f, amount);
        }

        internal Scene? Scene { get; }

        /// <summary>What this flight still holds back.</summary>
        public float Remaining { get; private set; }

        /// <summary>A part has landed: the counters show it.</summary>
        public void Release(float part)
        {
            if (Remaining <= 0f)
            {
                return;
            }

            Remaining = MathF.Max(0f, Remaining - part);
            _engine.Broker.Publish(new UpdateScrew());
        }

        /// <summary>The last part has landed: whatever rounding left is shown too.</summary>
        public void ReleaseAll() => Release(Remaining);
    }

    private sealed class State
    {
        public List<Flight> Batches { get; } = [];
    }
}
