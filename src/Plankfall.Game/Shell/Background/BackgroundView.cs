/*
 * Assembles the background as one canvas object that stays alive across scene loads and returns
 * the controller wired to its parts. Create registers the templates first, then hangs the holder,
 * a hidden gameplay image and the particle effect under the canvas, and adds the controller last
 * so that its fields can point at finished objects. The canvas is marked not visible because
 * BackgroundLayer, on the same object, holds a reference to it and takes over its drawing.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.Effects;
using Plankfall.Engine.UI;

namespace Plankfall.Game.Shell.Background;

/// <summary>Builds the persistent background: its canvas, the holder, the gameplay image and the particle effect.</summary>
public static class BackgroundView
{
    public const string ObjectName = nameof(BackgroundController);

    public static BackgroundController Create(GameEngine engine)
    {
        BackgroundTemplates.Register(engine);
        var canvas = UIFactory.CreateCanvas(engine, ObjectName, matchWidthOrHeight: 1f);

        // Drawn by the layer below, among the world renderers.
        canvas.Visible = false;
        engine.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var layer = canvas.GameObject.AddComponent<BackgroundLayer>();
        layer.canvas = canvas;
        layer.SortingLayer = BackgroundLayer.Layer;

        var holder = UIFactory.CreateObject(canvas.Transform, "Holder").Transform as RectTransform;
        holder!.StretchToParent();

        var gameplayImage = UIFactory.CreateImage(canvas.Transform, "BgGameplayV2", BackgroundTemplates.Size, Engine.Rendering.Color.White);
        gameplayImage.RaycastTarget = false;
        // Starts inactive; the controller receives the reference below and can switch it on.
        gameplayImage.GameObject.SetActive(false);

        var fxObject = engine.CreateObject("FxBackground", canvas.Transform);
        var fx = fxObject.AddComponent<ParticleBurst>();
        fx.SortingLayer = BackgroundLayer.Layer;
        fx.SortingOrder = 1;
        fx.Shape = EmissionShape.Rectangle;
        fx.Lifetime = new FloatRange(6f, 9f);
        fx.Speed = new FloatRange(0.25f, 0.6f);
        fx.Spread = 40f;
        fx.StartSize = new FloatRange(0.08f, 0.2f);
        fx.SizeAtEnd = 0.6f;
        fx.Sprite = BackgroundArt.Of(engine).Flake();
        fx.Seed(7);
        fxObject.AddComponent<BackgroundFxEmitter>().burst = fx;

        // The fields are filled only after AddComponent returns, so nothing that runs inside that
        // call can rely on them.
        var controller = canvas.GameObject.AddComponent<BackgroundController>();
        controller.holder = holder;
        controller.ptcFx = fx;
        controller.imgBgGameplayV2 = gameplayImage;
        controller.listMateFx = BackgroundFxMaterial.Defaults();
        return controller;
    }
}
