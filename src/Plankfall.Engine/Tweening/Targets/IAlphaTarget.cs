namespace Plankfall.Engine.Tweening.Targets;

/// <summary>Something with an opacity of its own and no colour (a group of interface elements, a skeleton).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
