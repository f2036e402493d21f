using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Scenes;

/// <summary>Handed to a scene's build function: creates the scene's objects, which wake together once it returns.</summary>
public sealed class SceneBuilder
{
    internal SceneBuilder(GameEngine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public GameEngine Engine { get; }

    public Scene Scene { get; }

    public GameObject Create(string name, Transform? parent = null) => Engine.CreateObject(name, parent);

    public GameObject Create(string name, Vector3 localPosition, Transform? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
