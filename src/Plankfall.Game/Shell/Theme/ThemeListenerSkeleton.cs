using Plankfall.Game.Shell.Skeletons;

namespace Plankfall.Game.Shell.Theme;

/// <summary>The look's skin of a UI skeleton; a name the skeleton lacks leaves it with its set-up attachments.</summary>
public sealed class ThemeListenerSkeleton : ThemeListener
{
    public SkeletonUIBase? skeletonUI;

    public override void HandleEventChangeTheme()
    {
        if (string.IsNullOrEmpty(data?.stringValue))
        {
            LogEmptyValue();
            return;
        }

        skeletonUI?.SetSkin(data.stringValue);
    }
}
