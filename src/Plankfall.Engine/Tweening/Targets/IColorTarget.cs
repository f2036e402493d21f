using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.Tweening.Targets;

/// <summary>Something drawn with a tint that colour and fade tweens can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
