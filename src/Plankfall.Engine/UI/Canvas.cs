using System.Numerics;
using System.Runtime.CompilerServices;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI.Layout;

namespace Plankfall.Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world. Root canvases cover the screen (their size is the screen
/// divided by the scale factor of a <see cref="CanvasScaler"/> on the same object) and follow a camera so that world
/// positions of interface elements line up with the world under them. Canvases draw by sorting order; a nested canvas
/// draws as part of its parent unless it overrides the sorting. The interface's local spaces have y up.
/// </summary>
public sealed class Canvas : Renderer
{
    // Graphics draw their local space with y down, so text and textures stay upright.
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1f, -1f);

    private readonly List<HitTarget> _hits = [];
    private readonly List<RectTransform> _layoutScratch = [];
    private Matrix3x2 _canvasToScreen = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(ReferenceCanvas.Width / 2f, ReferenceCanvas.Height / 2f);
    private Camera? _camera;
    private long _laidOutVersion = -1;

    public override RenderSpace Space => RenderSpace.Screen;

    /// <summary>A nested canvas with this set draws on its own, by its own sorting order, instead of inline.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// The camera the canvas is placed in front of. When it is unset, destroyed or disabled the main camera is used;
    /// scene loads that replace the camera call <see cref="BindToMainCamera"/> to make the choice explicit again.
    /// </summary>
    public Camera? WorldCamera
    {
        get => _camera;
        set => _camera = value;
    }

    public Camera? EffectiveCamera =>
        _camera is not null && !_camera.IsDestroyed && _camera.IsActiveAndEnabled ? _camera : Engine.Scenes.MainCamera;

    /// <summary>Screen pixels per canvas unit, from the scaler of the root canvas.</summary>
    public float ScaleFactor => RootCanvas.RootScaleFactor;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true);

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
            {
                canvas = parent;
            }

            return canvas;
        }
    }

    /// <summary>The root canvas's size in canvas units.</summary>
    public Vector2 Size => RootCanvas.RectTransform?.Size ?? new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height);

    internal float RootScaleFactor { get; private set; } = 1f;

    internal List<HitTarget> Hits => _hits;

    /// <summary>Takes the current main camera as this canvas's camera (after a scene load replaced it).</summary>
    public void BindToMainCamera()
    {
        _camera = Engine.Scenes.MainCamera;
        RootCanvas.UpdatePlacement();
    }

    /// <summary>Brings placement, anchors and layouts up to date now, instead of at drawing time.</summary>
    public void ForceUpdate()
    {
        RootCanvas.UpdatePlacement();
        if (RectTransform is { } rect)
        {
            rect.ReconcileActiveTree();
            LayoutRebuilder.Rebuild(rect);
        }
    }

    /// <summary>The matrix from a transform's local space (y up) to canvas pixels (y down).</summary>
    public Matrix3x2 LocalToScreenMatrix(Transform transform)
    {
        var root = RootCanvas;
        root.UpdatePlacement();
        return transform.LocalToWorld * root.Transform.WorldToLocal * root._canvasToScreen;
    }

    /// <summary>A canvas-pixel point (the pointer's space) in the local space of <paramref name="transform"/>.</summary>
    public Vector2 ScreenToLocal(Transform transform, Vector2 canvasPixel)
    {
        Matrix3x2.Invert(LocalToScreenMatrix(transform), out var inverse);
        return Vector2.Transform(canvasPixel, inverse);
    }

    public Vector2 LocalToScreen(Transform transform, Vector2 local) => Vector2.Transform(local, LocalToScreenMatrix(transform));

    /// <summary>The bounding box in canvas pixels of a rectangle in a transform's local space.</summary>
    public RectF LocalRectToScreen(Transform transform, Rect rect) => rect.ToDrawing().TransformedBounds(FlipY * LocalToScreenMatrix(transform));

    public override void Draw(DrawList list)
    {
        if (!IsRootCanvas && !OverrideSorting)
        {
            return;
        }

        var root = RootCanvas;
        root.UpdatePlacement();

        // The version is read before the pass: what the pass itself moves is looked at again next frame, so a layout
        // that needs a second pass to settle still gets it.
        var version = Engine.LayoutVersion;
        if (RectTransform is { } rect && version != _laidOutVersion)
        {
            _laidOutVersion = version;
            rect.ReconcileActiveTree();
            LayoutRebuilder.Rebuild(rect, _layoutScratch);
        }

        _hits.Clear();
        Engine.EventSystem.CanvasDrawn(this);

        var alpha = 1f;
        for (var t = Transform.Parent; t is not null && !IsRootCanvas; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        var worldToScreen = root.Transform.WorldToLocal * root._canvasToScreen;
        var depth = list.ClipDepth;
        try
        {
            Walk(list, Transform, alpha, worldToScreen, clip: null, isSelf: true);
        }
        finally
        {
            while (list.ClipDepth > depth)
            {
                list.PopClip();
            }

            list.Tint = Color.White;
        }
    }

    protected internal override void Awake()
    {
        if (RectTransform is null)
        {
            Engine.Log.Warning($"Canvas on '{Name}' has no rect transform; its elements have no rectangle to lay out in.");
        }
        else if (IsRootCanvas)
        {
            RectTransform.DrivenByCanvas = true;
        }

        RootCanvas.UpdatePlacement();
    }

    /// <summary>Topmost raycast target of this canvas's last drawing under a canvas-pixel point.</summary>
    internal Graphic? Raycast(Vector2 point)
    {
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            var graphic = hit.Graphic;
            if (graphic.IsDestroyed || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
            {
                continue;
            }

            if (hit.Clip is { } clip && !clip.Contains(point))
            {
                continue;
            }

            // Placement is as drawn; whether the element still catches the pointer is decided now.
            if (Matrix3x2.Invert(hit.LocalToScreen, out var screenToLocal)
                && hit.Box.Contains(Vector2.Transform(point, screenToLocal))
                && CanvasGroup.AllowsRaycasts(graphic.Transform))
            {
                return graphic;
            }
        }

        return null;
    }

    private void UpdatePlacement()
    {
        if (!IsRootCanvas || RectTransform is not { } rect)
        {
            return;
        }

        rect.DrivenByCanvas = true;
        var screen = Engine.ScreenSize;
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            screen = new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height);
        }

        var scale = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ComputeScaleFactor(screen) : 1f;
        RootScaleFactor = scale;
        rect.SetCanvasSize(screen / scale);
        var pixelsPerUnit = new Vector2(scale * ReferenceCanvas.Width / screen.X, scale * ReferenceCanvas.Height / screen.Y);
        _canvasToScreen = Matrix3x2.CreateScale(pixelsPerUnit.X, -pixelsPerUnit.Y)
            * Matrix3x2.CreateTranslation(ReferenceCanvas.Width / 2f, ReferenceCanvas.Height / 2f);

        // In front of the camera, one canvas unit as wide in the world as it is drawn on screen.
        var camera = EffectiveCamera;
        var worldPerUnit = camera is null ? 1f : pixelsPerUnit.Y / camera.PixelsPerUnit;
        var position = camera?.Transform.Position ?? Vector3.Zero;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var localScale = new Vector3(
            parentScale.X == 0f ? worldPerUnit : worldPerUnit / parentScale.X,
            parentScale.Y == 0f ? worldPerUnit : worldPerUnit / parentScale.Y,
            1f);
        if (Transform.LocalScale != localScale)
        {
            Transform.LocalScale = localScale;
        }

        if (Transform.LocalRotation != 0f)
        {
            Transform.LocalRotation = 0f;
        }

        var current = Transform.Position;
        var wanted = new Vector3(position.X, position.Y, current.Z);
        if (Vector2.DistanceSquared(new Vector2(current.X, current.Y), new Vector2(wanted.X, wanted.Y)) > 1e-10f)
        {
            Transform.Position = wanted;
        }
    }

    private void Walk(DrawList list, Transform node, float alpha, in Matrix3x2 worldToScreen, RectF? clip, bool isSelf)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf)
        {
            return;
        }

        RectMask? mask = null;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { Enabled: true, OverrideSorting: true } when !isSelf:
                    return;
                case CanvasGroup { Enabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        var drawMatrix = FlipY * node.LocalToWorld * worldToScreen;
        var box = (node.IsRect ? Unsafe.As<RectTransform>(node).Rect : default).ToDrawing();

        // Inside a clip, graphics wholly outside it are neither drawn nor hit (long scroll lists stay cheap).
        var culled = clip is { } c && !Overlaps(box.TransformedBounds(drawMatrix), c);
        for (var i = 0; i < components.Count && !culled; i++)
        {
            var component = components[i];
            if (!component.IsGraphic || !component.Enabled || component.IsDestroyed)
            {
                continue;
            }

            var graphic = Unsafe.As<Graphic>(component);
            if (alpha > 0.001f)
            {
                list.Transform = drawMatrix;
                list.Tint = new Color(1f, 1f, 1f, alpha);
                try
                {
                    if (graphic.RecordsDrawing)
                    {
                        DrawRecorded(list, graphic, box, drawMatrix);
                    }
                    else
                    {
                        graphic.Populate(list, box);
                    }
                }
                catch (Exception ex)
                {
                    Engine.Log.Exception(ex, $"{graphic} Draw");
                }
            }

            // Inverted only when a pointer asks: most frames draw without one.
            if (graphic.RaycastTarget)
            {
                _hits.Add(new HitTarget(graphic, drawMatrix, box, clip));
            }
        }

        if (mask is not null)
        {
            var maskRect = box.TransformedBounds(drawMatrix).Inflate(mask.Padding);
            if (clip is { } outer)
            {
                maskRect = Intersect(maskRect, outer);
            }

            clip = maskRect;
            list.PushClip(maskRect);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Walk(list, node.GetChild(i), alpha, worldToScreen, clip, isSelf: false);
        }

        if (mask is not null)
        {
            list.PopClip();
        }
    }

    // An element whose drawing inputs are as in the frame it was recorded copies its commands from then.
    private static void DrawRecorded(DrawList list, Graphic graphic, RectF box, in Matrix3x2 drawMatrix)
    {
        var tint = list.Tint;
        var color = graphic.DrawColor;
        var version = graphic.ContentVersion;
        var recording = graphic.Recording;
        if (recording is not null && list.IsUnmasked && recording.Matches(drawMatrix, box, tint, color, version))
        {
            list.Replay(recording);
            return;
        }

        var commandStart = list.Count;
        var vertexStart = list.Vertices.Length;
        graphic.Populate(list, box);
        if (!list.IsUnmasked)
        {
            recording?.Forget();
            return;
        }

        recording ??= graphic.Recording = new DrawRecording();
        recording.Store(list, commandStart, vertexStart, drawMatrix, box, tint, color, version);
    }

    private static bool Overlaps(RectF a, RectF b) =>
        a.Left <= b.Right && b.Left <= a.Right && a.Top <= b.Bottom && b.Top <= a.Bottom;

    private static RectF Intersect(RectF a, RectF b)
    {
        var left = MathF.Max(a.Left, b.Left);
        var top = MathF.Max(a.Top, b.Top);
        var right = MathF.Min(a.Right, b.Right);
        var bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    internal readonly record struct HitTarget(Graphic Graphic, Matrix3x2 LocalToScreen, RectF Box, RectF? Clip);
}
