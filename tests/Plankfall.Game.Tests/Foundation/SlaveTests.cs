/*
 * Exercises the static Slave helpers for weighted choice, version order, delayed callbacks, volume
 * fades and screen scale, along with the VResources cache. The helpers are given no engine, so all
 * tests but the version comparison first create a HeadlessHost and hold it to the end, even where
 * the variable is not used again. Time moves only when a test calls RunSeconds.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Resources;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Tests.Foundation;

public sealed class SlaveTests
{
    /// <summary>
    /// Each row has at most one possible winner, so the random result is fixed. Infinity beats
    /// finite weights; zero, negative and NaN weights are passed over; with nothing to pick the
    /// answer is -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, float.PositiveInfinity, 5f }, 1)]
    [InlineData(new[] { 0f, 0f }, -1)]
    [InlineData(new[] { -1f, 2f }, 1)]
    [InlineData(new[] { float.NaN, 0f, 3f }, 2)]
    [InlineData(new float[0], -1)]
    public void Weighted_index_never_picks_a_weight_that_cannot_win(float[] weights, int expected)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(expected, Slave.GetRandomWeightedIndex(weights));
        }
    }

    [Fact]
    public void Weighted_index_follows_the_weights()
    {
        using var host = new HeadlessHost();
        var counts = new int[3];
        for (var i = 0; i < 6000; i++)
        {
            counts[Slave.GetRandomWeightedIndex([1f, 2f, 3f])]++;
        }

        // The weights add up to 6, so 6000 draws should give about 1000, 2000 and 3000. The ranges
        // allow roughly seven standard deviations, enough to keep chance failures out.
        Assert.InRange(counts[0], 800, 1200);
        Assert.InRange(counts[2], 2700, 3300);
    }

    /// <summary>
    /// Parts compare as numbers, so 1.10 is newer than 1.2. An extra part makes a version newer,
    /// and an empty one is older than 1.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.10", true)]
    [InlineData("1.10", "1.9", false)]
    [InlineData("1.2", "1.2", false)]
    [InlineData("", "1", true)]
    [InlineData("1.2.3", "1.2", false)]
    [InlineData("1.2", "1.2.1", true)]
    public void Newer_version_compares_dotted_numbers(string oldVersion, string newVersion, bool expected) =>
        Assert.Equal(expected, Slave.IsNewerVersion(oldVersion, newVersion));

    [Fact]
    public void Delayed_callback_fires_after_game_time_and_a_missing_callback_only_waits()
    {
        using var host = new HeadlessHost();
        var fired = 0;
        Slave.DelayToCallCallback(0.5f, () => fired++);
        // Runs beside the real callback to show that a null one does not throw when its time
        // comes.
        Slave.DelayToCallCallback(0.5f, null);

        host.RunSeconds(0.4f);
        Assert.Equal(0, fired);
        host.RunSeconds(0.2f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Delayed_callback_counts_game_time_and_outlives_the_object_that_asked()
    {
        using var host = new HeadlessHost();
        var fired = 0;
        var asker = host.Engine.CreateObject("Asker");
        Slave.DelayToCallCallback(0.5f, () => fired++);
        host.Engine.Destroy(asker);

        // At scale 0 a full second adds no game time, so the 0.5 delay starts to run down only
        // once the scale is back at 1.
        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(0, fired);
        host.Engine.Time.TimeScale = 1f;
        host.RunSeconds(0.6f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Volume_fade_reaches_its_end_and_calls_back()
    {
        using var host = new HeadlessHost();
        var source = host.Engine.CreateObject("Music").AddComponent<Plankfall.Engine.Audio.AudioSource>();
        source.Volume = 1f;
        var done = false;

        source.DOVolume(0.25f, 0.5f, () => done = true);
        // Runs a little past the 0.5 second fade, so the final volume and the callback are both
        // due.
        host.RunSeconds(0.6f);

        Assert.Equal(0.25f, source.Volume, 3);
        Assert.True(done);
    }

    [Fact]
    public void Resources_cache_answers_nothing_for_a_missing_path_and_finds_it_once_registered()
    {
        using var host = new HeadlessHost();
        // This miss comes first on purpose: if the cache remembered it, the load after Register
        // would still give null.
        Assert.Null(VResources.Load<Template>("Levels/1-0"));

        var template = new Template("1-0", _ => { });
        host.Engine.Resources.Register("Levels/1-0", template);

        Assert.Same(template, VResources.Load<Template>("Levels/1-0"));
    }

    [Fact]
    public void Screen_scale_is_960_over_the_camera_size_on_the_reference_canvas()
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Main Camera");
        camera.Tag = Plankfall.Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent<Plankfall.Engine.Rendering.Camera>().OrthographicSize = 8f;

        // 960 divided by the size 8 is 120.
        Assert.Equal(120f, Slave.GetPPUOfScreen(), 3);
    }
}
