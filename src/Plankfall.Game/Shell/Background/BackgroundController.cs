using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Routines;
using Plankfall.Engine.UI;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Shell.Background;

/// <summary>
/// Draws the background item in use behind both scenes, with its particle effect, the decor that only the first
/// background shows on the home scene, and the gameplay image of the second art set. It lives for the whole run;
/// its canvas follows the main camera of every scene loaded.
/// </summary>
public sealed class BackgroundController : Singleton<BackgroundController>, IBackgroundView, IDecorBackground, ISceneCameraUser
{
    /// <summary>The painted scene behind gameplay in the second art set.</summary>
    public const int GameplayV2Scene = 7;

    /// <summary>The shown background is this transform's first child.</summary>
    public RectTransform? holder;

    public ParticleBurst? ptcFx;

    public Image? imgBgGameplayV2;

    /// <summary>The effect's look by background index.</summary>
    public List<BackgroundFxMaterial> listMateFx = [];

    /// <summary>Templates by background index, a missing one remembered as null.</summary>
    public readonly Dictionary<int, Template?> listBackground = [];

    private Canvas? _canvas;

    public Canvas? Canvas => _canvas;

    /// <summary>The background now shown, or null.</summary>
    public GameObject? Current => holder is { ChildCount: > 0 } h ? h.GetChild(0).GameObject : null;

    private int IndexInUse
    {
        get
        {
            var shop = UserData.InstanceIn(Engine)?.ShopData;
            return shop is { ListItemUsed.Count: > 3 } ? shop.ListItemUsed[(int)RewardType.BACKGROUND] : 0;
        }
    }

    public void LoadBackground()
    {
        var i = IndexInUse;
        if (Current is { } shown)
        {
            Engine.Pool.Recycle(shown);
        }

        if (GetBackground(i) is { } template && holder is not null)
        {
            var instance = Engine.Pool.Spawn(template, holder, Vector3.Zero, worldPosition: false);
            if (instance.Transform is RectTransform rect)
            {
                if (i == 0)
                {
                    SetPadding(rect, 0f, 0f, 0f, 0f);
                }
                else
                {
                    rect.AnchoredPosition = Vector2.Zero;
                }
            }
        }

        SetVfxById(i);
        ShowHideDecorBg(i == 0 && SceneViews.CurrentScene(Engine) == SceneName.HOME);
    }

    public Template? GetBackground(int indexBg)
    {
        if (!listBackground.TryGetValue(indexBg, out var template))
        {
            var path = BackgroundTemplates.PathOf(indexBg, christmas: UserData.ThemeGame == 1);
            template = Engine.Resources.Contains(path) ? Engine.Resources.Load<Template>(path) : null;
            if (template is null)
            {
                Engine.Log.Warning($"No background template at '{path}'; the background stays empty.");
            }

            listBackground[indexBg] = template;
        }

        return template;
    }

    public static void SetPadding(RectTransform rect, float left, float top, float right, float bottom)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMax = new Vector2(-right, -top);
        rect.OffsetMin = new Vector2(left, bottom);
    }

    public void ShowHideDecorBg(bool isShow)
    {
        var scene = SceneViews.CurrentScene(Engine);
        var showV2 = IndexInUse == 0 && scene == SceneName.GAMEPLAY && UserData.InstanceIn(Engine)?.ThemeUse == 1;
        if (imgBgGameplayV2 is { } image)
        {
            // Painted when first needed: most runs never show it.
            if (showV2 && image.Texture is null)
            {
                image.Texture = BackgroundArt.Of(Engine).Scene(GameplayV2Scene, christmas: false);
            }

            image.GameObject.SetActive(showV2);
        }
        StartRoutine(SetDecorAtEndOfFrame(isShow));
    }

    public void ShowHideFxBg(bool isShow) => ptcFx?.GameObject.SetActive(isShow);

    /// <summary>The effect as the remote flag wants it, in the look of the background in use.</summary>
    public void ShowVfx()
    {
        ShowHideFxBg(KV_Data.GetBoolData("use_fx_background"));
        SetVfxById(IndexInUse);
    }

    public void SetVfxById(int index)
    {
        if (ptcFx is null)
        {
            return;
        }

        var material = index == 0 && UserData.ThemeGame == 1 ? BackgroundFxMaterial.Snow
            : index >= 0 && index < listMateFx.Count ? listMateFx[index]
            : null;
        if (material is null)
        {
            Engine.Log.Warning($"No background effect look for background {index}.");
            return;
        }

        material.ApplyTo(ptcFx);
    }

    public void ChangeCameraScene() => _canvas?.BindToMainCamera();

    protected override void Awake() => _canvas = GameObject.GetComponent<Canvas>();

    private IEnumerator<Wait> SetDecorAtEndOfFrame(bool isShow)
    {
        yield return Wait.EndOfFrame;
        if (Current is not { } background)
        {
            yield break;
        }

        foreach (var child in background.Transform.Children)
        {
            child.GameObject.SetActive(isShow);
        }
    }
}
