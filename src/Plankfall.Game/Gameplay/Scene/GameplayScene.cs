using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Scenes;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Gameplay.Tutorial;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Device;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Gameplay.Scene;

/// <summary>
/// The gameplay scene: camera, sky, the conductor with its level holder, win line, HUD and effects, and the touch
/// input. It opens the player's current level at its mini part.
/// </summary>
public static class GameplayScene
{
    public static void Build(SceneBuilder scene) => Build(scene, loadOnStart: true);

    public static GamePlayController Build(SceneBuilder scene, bool loadOnStart)
    {
        var engine = scene.Engine;
        GameplayLayers.Apply(engine.Physics.CollisionMatrix);

        var cameraObject = scene.Create("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CameraScaler.BaseOrthographicSize;
        camera.BackgroundColor = Color.FromHex("#5DA8DE");

        var sky = scene.Create("Background").AddComponent<GameplayBackground>();
        sky.SortingLayer = -10;

        var controllerObject = scene.Create("GamePlayController");
        var controller = controllerObject.AddComponent<GamePlayController>();
        controller.levelHolder = scene.Create("LevelHolder", controllerObject.Transform).Transform;

        var line = scene.Create("LineCheckWin");
        line.Layer = GameplayLayers.LineCheck;
        var lineBody = line.AddComponent<Rigidbody2D>();
        lineBody.BodyType = RigidbodyType2D.Static;
        var lineCollider = line.AddComponent<BoxCollider2D>();
        lineCollider.Size = new Vector2(60f, 0.4f);
        lineCollider.IsTrigger = true;
        line.AddComponent<LineCheckPlank>();
        line.Transform.Position = new Vector3(0f, -20f, 0f);
        controller.lineCheckWin = line.Transform;

        var tutorial = scene.Create("TutorialController").AddComponent<TutorialController>();
        var hand = scene.Create("HandTut", tutorial.Transform);
        hand.AddComponent<TutorialHand>();
        hand.SetActive(false);
        tutorial.handTut = hand;
        controller.tutorialController = tutorial;
        controller.effectController = scene.Create("EffectController").AddComponent<EffectController>();
        controller.prefabHoleBoard = new Template("HoleBoardPowerItem", go => LevelBuilder.BuildHole(
            go, LevelTemplateDefaults.HoleRadius, GameplayLayers.AllPlanksMask, GameplayArt.Of(go.Engine), GameplayArt.CurrentSet(go.Engine)));
        controller.gamePlayUIController = scene.Create("GamePlayUIController").AddComponent<GamePlayUIController>();

        scene.Create("PlayerController").AddComponent<PlayerController>();
        if (engine.Scenes.FindFirstObjectOfType<Plankfall.Game.Foundation.ISceneUseSource>(includeInactive: true) is null)
        {
            scene.Create("GameplaySceneUse").AddComponent<GameplaySceneUse>();
        }

        if (loadOnStart)
        {
            scene.Create("GameplayStart").AddComponent<GameplayStart>();
        }

        return controller;
    }
}

/// <summary>
/// Opens the player's current level at its mini part once the scene has woken, when the scene was opened on its own;
/// under the start-up scene flow the flow starts the level itself, and a second load would replace the first.
/// </summary>
public sealed class GameplayStart : Component
{
    protected override void Start()
    {
        if (Engine.Scenes.FindFirstObjectOfType<GameManager>() is null)
        {
            GamePlayController.Instance.LoadLevel(true, false);
        }
    }
}
