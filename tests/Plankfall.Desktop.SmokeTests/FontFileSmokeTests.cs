/*
 * These tests start the real game with a broken font file and check that it warns, moves on to
 * another font and exits with code 0. One test names the font on the command line for each kind of
 * damage; the other names it in the settings file while the process runs under a Japanese locale.
 * Both build the broken bytes with Damaged and read the outcome from the exit code and the text
 * the process printed.
 */
namespace Plankfall.Desktop.SmokeTests;

/// <summary>A damaged font named on the command line is refused before the rasteriser sees it; the window still runs.</summary>
public sealed class FontFileSmokeTests
{
    /// <summary>
    /// Each name selects a case in Damaged. The last has no case of its own and falls to the
    /// default branch, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> DamagedFonts() => ["garbage", "header only", "tables beyond the end", "a real font cut short"];

    [DisplayTheory]
    [MemberData(nameof(DamagedFonts))]
    public async Task A_damaged_font_is_refused_with_a_warning_and_the_next_candidate_used(string damage)
    {
        using var temp = new TempFolder();
        var font = temp.File("broken.ttf");
        File.WriteAllBytes(font, Damaged(damage));

        var run = await DesktopProcess.RunAsync(temp.Path, "--frames", "10", "--font", font, "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        Assert.Contains("not a sound TrueType/OpenType file", run.AllOutput, StringComparison.Ordinal);
        Assert.DoesNotContain($"Font: '{font}'", run.Output, StringComparison.Ordinal);
    }

    [DisplayFact]
    public async Task On_a_Japanese_machine_a_damaged_script_font_in_the_settings_is_refused_and_the_game_still_starts()
    {
        using var temp = new TempFolder();
        var font = temp.File("broken-ja.ttf");
        File.WriteAllBytes(font, Damaged("tables beyond the end"));
        var settings = temp.File(Path.Combine("config", "Plankfall", "desktop.json"));
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        // The path goes through the JSON serialiser, which adds the quotes and escapes the
        // backslashes of a Windows path; pasted in raw, it could make the settings file invalid.
        File.WriteAllText(settings, $$"""{ "scriptFontPaths": { "ja": {{System.Text.Json.JsonSerializer.Serialize(font)}} } }""");
        var japanese = new Dictionary<string, string> { ["LC_ALL"] = "ja_JP.UTF-8", ["LANG"] = "ja_JP.UTF-8" };

        var run = await DesktopProcess.RunWithAsync(temp.Path, japanese, "--frames", "30", "--data-dir", temp.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.AllOutput}");
        Assert.Contains($"'{font}' is not a sound TrueType/OpenType file", run.AllOutput, StringComparison.Ordinal);
        Assert.DoesNotContain($"Font for 'ja' texts: '{font}'", run.AllOutput, StringComparison.Ordinal);

        // With a sound Japanese font on the machine its texts use it; without one (as on CI) English stays, and the log says why.
        Assert.True(
            run.AllOutput.Contains("Fonts: Japanese texts use the 'ja' face", StringComparison.Ordinal)
                || (run.AllOutput.Contains("No font here draws the 'ja' texts", StringComparison.Ordinal)
                    && run.AllOutput.Contains("Fonts: English texts use the 'main' face", StringComparison.Ordinal)),
            run.AllOutput);
    }

    private static byte[] Damaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                // The cast keeps the low byte, so i = 7 gives 259 and is stored as 3. The first
                // four bytes are 0, 37, 74 and 111, which is no TrueType signature.
                return [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))];
            case "header only":
                // A valid version and a table count of 9, but the data ends at byte 12, before the
                // first table record.
                return [0x00, 0x01, 0x00, 0x00, 0x00, 0x09, 0x00, 0x80, 0x00, 0x03, 0x00, 0x10];
            case "tables beyond the end":
                // 12 header bytes and seven 16-byte records make 124 bytes, so the directory is
                // complete and no table data follows it.
                var bytes = new byte[12 + (16 * 7)];
                bytes[1] = 0x01;
                bytes[5] = 7;
                string[] tags = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];
                for (var i = 0; i < tags.Length; i++)
                {
                    var record = 12 + (16 * i);
                    System.Text.Encoding.ASCII.GetBytes(tags[i]).CopyTo(bytes, record);
                    // Bytes 8 to 11 of a record are the big-endian offset, here 0x7F000000, and
                    // bytes 12 to 15 the length, here 64.
                    bytes[record + 8] = 0x7F; // offset far past the end
                    bytes[record + 15] = 0x40;
                }

                return bytes;
            default:
                var real = SystemFont();
                // Keeps the first two thirds of an installed font, so its header still describes
                // the full file. Without a known font, only a bare four-byte signature is
                // returned.
                return real is null ? [0x00, 0x01, 0x00, 0x00] : File.ReadAllBytes(real)[..(int)(new FileInfo(real).Length * 2 / 3)];
        }
    }

    private static string? SystemFont() =>
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans.ttf", "C:\\Windows\\Fonts\\arial.ttf" }.FirstOrDefault(File.Exists);
}
