/*
 * Checks that reusing recorded image drawing gives the same output as building it anew. Build
 * makes a group with a pie, a subject and a dial, and returns them as Parts; Apply makes one named
 * change to them. FreshBuildCheck runs both for each name in Changes and returns the snapshots to
 * compare. A separate test steps an untouched scene and expects its output to stay the same.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tests.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Engine.Tests.UI;

/// <summary>
/// Unchanged images are copied from an earlier frame instead of being built again: every change to what they are
/// drawn from must show in the very next frame exactly as a freshly built image draws it.
/// </summary>
public sealed class RecordedDrawingTests
{
    private static readonly Texture Picture = new("picture", 8, 4);

    /// <summary>
    /// The names are the keys of the switch in Apply, which has no default: a name without a case
    /// changes nothing and fails the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "state tint", "fill amount", "style", "texture", "texture region", "size", "position", "group alpha",
        "vertices before it", "hidden",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_a_fresh_build_draws_it(string change)
    {
        var (before, after, fresh) = FreshBuildCheck.Run(() => new UiScene(), Build, parts => Apply(parts, change));

        // This guards the next assertion: a change with no visible effect would make the two
        // snapshots agree without testing anything.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh, after);
    }

    [Fact]
    public void An_unchanged_frame_draws_the_same_commands_and_vertices()
    {
        using var ui = new UiScene();
        Build(ui);
        ui.Host.Step();
        var first = ui.FrameSnapshot();

        // The first snapshot comes from the frame that built the images; two more frames give the
        // recorded drawing a chance to be used.
        ui.Host.Step();
        ui.Host.Step();

        Assert.Equal(first, ui.FrameSnapshot());
    }

    private static Parts Build(UiScene ui)
    {
        var group = UIFactory.CreateObject(ui.Root, "Group", new Vector2(600f, 600f));
        // Creation order matters: the pie comes before the dial so that shrinking the pie shifts
        // where the dial's vertices start.
        var pie = UIFactory.CreateImage(group.Transform, "Pie", new Vector2(200f, 200f), Color.White);
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillAmount = 0.5f;
        var subject = UIFactory.CreateImage(group.Transform, "Subject", new Vector2(300f, 120f), new Color(0.2f, 0.6f, 0.9f), PanelStyle.Panel);
        var dial = UIFactory.CreateImage(group.Transform, "Dial", new Vector2(100f, 100f), Color.White);
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = 0.7f;
        return new Parts(group.AddComponent<CanvasGroup>(), pie, subject, dial);
    }

    private static void Apply(Parts parts, string change)
    {
        var subject = parts.Subject;
        switch (change)
        {
            case "colour":
                subject.Color = new Color(0.9f, 0.3f, 0.1f);
                break;
            case "state tint":
                subject.StateTint = new Color(0.6f, 0.6f, 0.6f);
                break;
            case "fill amount":
                parts.Dial.FillAmount = 0.35f;
                break;
            case "style":
                subject.Style = PanelStyle.Button;
                break;
            case "texture":
                subject.Texture = Picture;
                break;
            case "texture region":
                // The texture is set as well, since the subject starts without one; the region
                // spans x 2 to 6 of the 8 by 4 picture.
                subject.Texture = Picture;
                subject.TextureRect = new RectF(2f, 0f, 4f, 4f);
                break;
            case "size":
                subject.RectTransform!.SizeDelta = new Vector2(320f, 90f);
                break;
            case "position":
                // Moving the group rather than an image tests that a change on the parent reaches
                // the images below it.
                parts.Group.Transform.LocalPosition = new Vector3(40f, -25f, 0f);
                break;
            case "group alpha":
                parts.Group.Alpha = 0.5f;
                break;
            case "vertices before it":
                // Fewer triangles before the dial: its copied vertices must follow them.
                parts.Pie.FillAmount = 0.2f;
                break;
            case "hidden":
                // The subject sits between the pie and the dial, so its drawing must vanish while
                // the images on both sides remain.
                subject.Enabled = false;
                break;
        }
    }


    private sealed record Parts(CanvasGroup Group, Image Pie, Image Subject, Image Dial);
}
