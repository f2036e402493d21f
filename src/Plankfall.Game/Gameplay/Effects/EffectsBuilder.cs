/*
 * Fills the effect fields of an EffectController, whose Awake calls Build only when no drill is
 * set and then registers the templates made here. Tools, dust and win word are live objects,
 * created once and left inactive until the controller shows them. Bursts are only templates, whose
 * set-up delegates dress the objects made from them.
 */
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Gameplay.Effects;

/// <summary>
/// Makes what the effects controller plays: the two tool skeletons (hidden until used), the drill's dust, the burst
/// templates the pool copies and the win word.
/// </summary>
public static class EffectsBuilder
{
    /// <summary>
    /// One celebration burst is made per tint. RunFxTextWin picks an index below the smaller of
    /// this count and its own four word numbers, so a fifth tint would not be picked there.
    /// </summary>
    private static readonly Color[] CelebrationTints =
    [
        Color.FromHex("#FFE45A"), Color.FromHex("#7DF0FF"), Color.FromHex("#FF8AD8"), Color.FromHex("#9CFF6A"),
    ];

    public static void Build(EffectController effects)
    {
        var engine = effects.Engine;
        var art = GameplayArt.Of(engine);

        effects.skeDrill = Tool(effects, "Drill", art.DrillSkeleton());
        // As a child of the drill, whose root bone is the working tip, the dust follows the bit.
        var dust = engine.CreateObject("DrillDust", effects.skeDrill.Transform).AddComponent<ParticleBurst>().DrillDust(art);
        dust.SortingLayer = GameplayLayers.SortUI;
        dust.SortingOrder = 19;
        dust.GameObject.SetActive(false);
        effects.ptcDrillFx = dust;
        effects.skeScrewdriver = Tool(effects, "Screwdriver", art.ScrewdriverSkeleton());

        effects.ptcScrewOpenFx = Burst("FxTap", b => b.ScrewTap(art));
        effects.ptcUnlockFx = Burst("FxUnlock", b => b.Unlock(art));
        effects.ptcPlankFall = Burst("FxPlankFall", b => b.PlankFall(art, Color.FromHex("#F5D7A0")));
        effects.ptcWarning = Burst("FxWarning", b => b.Warning(art));
        effects.listTextFx = [.. CelebrationTints.Select((tint, i) => Burst("FxText" + (i + 1), b =>
        {
            b.Celebration(art, tint);
            b.DrawSpace = RenderSpace.World;
        }))];

        var text = engine.CreateObject("TextWin", effects.Transform).AddComponent<WinText>();
        text.SortingLayer = GameplayLayers.SortUI;
        text.SortingOrder = 60;
        text.GameObject.SetActive(false);
        effects.TextWin = text;
    }

    private static SkeletonAnimation Tool(EffectController effects, string name, SkeletonData data)
    {
        var go = effects.Engine.CreateObject(name, effects.Transform);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.Data = data;
        skeleton.SortingLayer = GameplayLayers.SortUI;
        skeleton.SortingOrder = 20;
        skeleton.SetAnimation(0, ToolSkeletonFactory.Animation, loop: true);
        // The looping clip is set but frozen; the controller sets the scale to 1 once the tool has
        // arrived.
        skeleton.TimeScale = 0f;
        go.SetActive(false);
        return skeleton;
    }

    /// <summary>
    /// Names keep the "Fx" prefix because ActiveBurstCount finds bursts by it. The sorting layer is
    /// set after the look, so it wins over a layer set there.
    /// </summary>
    private static Template Burst(string name, Action<ParticleBurst> look) => new(name, go =>
    {
        var burst = go.AddComponent<ParticleBurst>();
        look(burst);
        burst.SortingLayer = GameplayLayers.SortEffects;
    });
}
