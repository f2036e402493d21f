using Plankfall.Engine.Objects;

namespace Plankfall.Engine.Resources;

/// <summary>
/// A registered builder that makes a fresh object tree: the stand-in for a prefab. <see cref="Build"/> receives the
/// new root (already named and placed) and adds components and children to it; the tree wakes once it is whole.
/// </summary>
public sealed class Template(string name, Action<GameObject> build, Func<Transform>? createTransform = null)
{
    public string Name { get; } = name;

    /// <summary>Makes the root's transform when it is not a plain one (interface templates use rect transforms).</summary>
    public Func<Transform>? CreateTransform { get; } = createTransform;

    internal Action<GameObject> Build { get; } = build;

    public override string ToString() => $"Template {Name}";
}
