using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Pieces of a still board put together straight from the generated art, for checking the renderer and the art by
/// eye and by screenshot: a sprite, a plank with its shadow and masked holes, a screw.
/// </summary>
public static class PreviewPieces
{
    public static SpriteRenderer Sprite(GameEngine engine, string name, Vector2 at, Sprite sprite, int order, int layer = 0)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.SortingLayer = layer;
        return r;
    }

    /// <summary>
    /// A plank with its shadow, and a mask and rim at each of its drawn holes; a straight plank of
    /// <paramref name="size"/> has a hole half a unit in from each end. Returns the holes' local points.
    /// </summary>
    public static Vector2[] Plank(GameEngine engine, ArtLibrary art, ArtSet set, string name, PlankType type, ColorPlank color,
        Vector2 at, float degrees, Vector2? size, int order)
    {
        var sprite = art.Plank(type, color, set);
        var go = engine.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.Transform.LocalRotation = degrees;

        var shadow = engine.CreateObject("shadow", go.Transform);
        shadow.Transform.Position = new Vector3(at + art.PlankShadowOffset, 0f);
        var sr = shadow.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = ArtLibrary.PlankShadowColor;
        sr.SortingOrder = order - 1;

        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        if (size is { } s)
        {
            r.DrawMode = set == ArtSet.GlossyCandy ? SpriteDrawMode.Sliced : SpriteDrawMode.Tiled;
            r.Size = s;
            sr.DrawMode = r.DrawMode;
            sr.Size = s;
        }

        var anchors = size is { } length
            ? [new Vector2(-(length.X / 2f) + 0.5f, 0f), new Vector2((length.X / 2f) - 0.5f, 0f)]
            : art.Geometry(type).HoleAnchors().ToArray();
        var rimOrder = order + 1;
        foreach (var anchor in anchors)
        {
            var hole = engine.CreateObject("plank hole", go.Transform);
            hole.Transform.LocalPosition = new Vector3(anchor, 0f);
            var mask = hole.AddComponent<SpriteMask>();
            mask.Sprite = art.PlankHoleMask();
            mask.SetRange(0, order - 1, order + 1);
            var rim = hole.AddComponent<SpriteRenderer>();
            rim.Sprite = art.PlankHoleRim(set);
            rim.SortingOrder = rimOrder++;
        }

        return anchors;
    }

    public static SkeletonAnimation Screw(GameEngine engine, ArtLibrary art, ArtSet set, Vector2 at, int item, int layer, int order)
    {
        var go = engine.CreateObject("screw");
        go.Transform.Position = new Vector3(at, 0f);
        var s = go.AddComponent<SkeletonAnimation>();
        s.Data = art.ScrewSkeleton();
        s.SetSkin(ScrewStyle.SkinNameFor(item, set));
        s.SortingLayer = layer;
        s.SortingOrder = order;
        return s;
    }
}
