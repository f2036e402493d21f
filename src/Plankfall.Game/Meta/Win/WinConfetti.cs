/*
 * Keeps a pool of paper strips that Build creates once and Play throws again at each call. Build
 * must run first, since Play only animates the strips already in the list. Each strip hides itself
 * when its fade ends, ready for the next burst.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Game.Meta.Win;

/// <summary>Paper confetti over the win popup: strips that burst from the top and tumble down while they fade.</summary>
internal sealed class WinConfetti : Component
{
    private static readonly Color[] Colors =
    [
        Color.FromHex("#FF5A4E"), Color.FromHex("#FFC233"), Color.FromHex("#5BC236"),
        Color.FromHex("#4D96FF"), Color.FromHex("#B56CFF"), Color.FromHex("#FF8AD8"),
    ];

    private readonly List<Image> _pieces = [];

    /// <summary>Makes the strips under <paramref name="parent"/>, hidden until played.</summary>
    public void Build(Transform parent, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var size = new Vector2(Engine.Random.Range(14f, 22f), Engine.Random.Range(24f, 38f));
            var piece = UIFactory.CreateImage(parent, "Confetti", size, Colors[i % Colors.Length], PanelStyle.Pill);
            piece.RaycastTarget = false;
            piece.GameObject.SetActive(false);
            _pieces.Add(piece);
        }
    }

    public void Play()
    {
        foreach (var piece in _pieces)
        {
            var t = piece.Transform;
            // Movement and rotation run on the transform and the fade on the image, so both are
            // killed; otherwise an earlier burst's fade could hide the strip in the middle of this
            // one.
            Engine.Tweens.Kill(t);
            Engine.Tweens.Kill(piece);
            piece.GameObject.SetActive(true);
            piece.Color = piece.Color.WithAlpha(1f);
            var start = new Vector3(Engine.Random.Range(-120f, 120f), 560f, 0f);
            t.LocalPosition = start;
            t.LocalRotation = Engine.Random.Range(0f, 360f);
            var end = new Vector3(Engine.Random.Range(-560f, 560f), Engine.Random.Range(-700f, 200f), 0f);
            var seconds = Engine.Random.Range(1.4f, 2.2f);
            t.TweenLocalMove(end, seconds).SetEase(Ease.OutQuad);
            // Beyond360 lets a turn of up to 720 degrees play out in full instead of taking the
            // shortest way round.
            t.TweenLocalRotate(t.LocalRotation + Engine.Random.Range(-720f, 720f), seconds, RotateMode.Beyond360);
            // The fade fills the last half second of the flight: for 1.8 seconds it starts at 1.3.
            // The shortest flight, 1.4, still leaves a positive delay.
            piece.TweenFade(0f, 0.5f).SetDelay(seconds - 0.5f).OnComplete(() => piece.GameObject.SetActive(false));
        }
    }
}
