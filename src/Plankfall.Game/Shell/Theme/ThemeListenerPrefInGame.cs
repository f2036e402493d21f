using System.Numerics;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Shows the look's world template at the origin of <see cref="parent"/>.</summary>
public sealed class ThemeListenerPrefInGame : ThemeListenerTemplate
{
    public Transform? parent;

    protected override string Kind => "ThemeListenerPrefInGame";

    protected override Transform? ParentTransform => parent;

    protected override void Place(GameObject instance)
    {
        instance.Transform.LocalPosition = Vector3.Zero;
        instance.Transform.LocalScale = Vector3.One;
    }
}
