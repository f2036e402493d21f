/*
 * Swaps the shown instance when the look changes: the entry's string is loaded as a template,
 * instantiated, parented and then placed by the subclass, which also supplies the parent and the
 * name for log lines.
 */
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;

namespace Plankfall.Game.Shell.Theme;

/// <summary>Keeps one instance of the look's template under a parent; the UI and world forms differ in placement.</summary>
public abstract class ThemeListenerTemplate : ThemeListener
{
    /// <summary>The instance in use.</summary>
    public GameObject? curTheme;

    protected abstract string Kind { get; }

    protected abstract Transform? ParentTransform { get; }

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            // A look without a template is only worth a warning when an instance has to go.
            if (curTheme is not null)
            {
                Engine.Log.Warning($"{Kind}-HandleEventChangeTheme(IsNullStringValue)-Name:{ObjectName}- {data?.stringValue}");
                Engine.Destroy(curTheme);
                curTheme = null;
            }

            return;
        }

        if (LoadAsset<Template>(data.stringValue) is not { } template)
        {
            Engine.Log.Error("Failed to load asset!");
            return;
        }

        // The old instance goes only after the new template has loaded, so a failed load keeps the
        // previous one on show.
        if (curTheme is not null)
        {
            Engine.Destroy(curTheme);
        }

        var instance = Engine.Instantiate(template);
        instance.Transform.SetParent(ParentTransform, worldPositionStays: true);
        Place(instance);
        curTheme = instance;
    }

    protected abstract void Place(GameObject instance);
}
