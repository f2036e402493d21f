using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Routines;

namespace Plankfall.Game.Foundation;

/// <summary>Random enumeration values and a few numeric, search and timing helpers.</summary>
public static class Extensions
{
    /// <summary>One of the declared values of <typeparamref name="T"/>, chosen uniformly.</summary>
    public static T RandomEnumValue<T>()
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[GameEngine.Current.Random.Range(0, values.Length)];
    }

    public static float ScaleValue(float value, float oldMin, float oldMax, float newMin, float newMax) =>
        ((value - oldMin) * (newMax - newMin) / (oldMax - oldMin)) + newMin;

    /// <summary>Every descendant with the tag, depth first: each child in child order, then its own descendants.</summary>
    public static List<GameObject> FindObjectsWithTag(Transform parent, string tag)
    {
        var found = new List<GameObject>();
        Collect(parent);
        return found;

        void Collect(Transform node)
        {
            foreach (var child in node.Children)
            {
                if (child.GameObject.CompareTag(tag))
                {
                    found.Add(child.GameObject);
                }

                Collect(child);
            }
        }
    }

    public static float GetDifficultyPercent(float timer, float secondsToMax) => Math.Clamp(timer / secondsToMax, 0f, 1f);

    public static float ValueIncreaseOverTime(float min, float max, float timer, float secondsToMax) =>
        min + ((max - min) * GetDifficultyPercent(timer, secondsToMax));

    /// <summary>The integer the text spells; 0 with a warning when it spells none.</summary>
    public static int ConvertStringToInt(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        GameEngine.CurrentOrNull?.Log.Warning($"'{text}' is not an integer; 0 is used.");
        return 0;
    }

    /// <summary>Sets the velocity passes of the current engine's 2D physics solver; counts below 1 are raised to 1 with a warning.</summary>
    public static void ChangePhysic2DVelocityInteration(int stepCount)
    {
        var engine = GameEngine.Current;
        if (stepCount < 1)
        {
            engine.Log.Warning($"A velocity iteration count of {stepCount} cannot step the physics; 1 is used.");
            stepCount = 1;
        }

        engine.Physics.VelocityIterations = stepCount;
    }

    public static IEnumerator<Wait> DelayCallBackByTime(Action? callback, float seconds)
    {
        yield return Wait.Seconds(seconds);
        callback?.Invoke();
    }

    public static IEnumerator<Wait> DelayCallBackByFrame(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }
}
