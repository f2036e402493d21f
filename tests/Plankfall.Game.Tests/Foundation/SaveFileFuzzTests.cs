/*
 * Each fact writes 150 altered copies of one good save text into the host's data directory, loads
 * each through UserData and puts the resulting record to use. Mutate makes one or two edits per
 * copy with a fixed-seed Random, so the same texts come up on each run. One host serves the whole
 * loop, so its log collects the load messages of every round and AssertBothOutcomes can count them
 * at the end.
 */
using System.Text;
using Plankfall.Game.Foundation;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Foundation;

/// <summary>
/// Seeded mutations of good save files (cut short, characters swapped, values of the wrong kind, members dropped):
/// whatever a file holds, loading it gives a record the game can use.
/// </summary>
public sealed partial class SaveFileFuzzTests
{
    private const int Cases = 150;

    private const string GoodShop =
        """{"dicUnlockReward":{"MASCOT":[0,2],"SCREW":[0,11,5],"BOARD":[0,10],"BACKGROUND":[0,10,3]},"dicNewReward":{"MASCOT":[2],"SCREW":[-1],"BOARD":[],"BACKGROUND":[3]},"ListItemUsed":[2,5,0,3],"AccumulateRewardType":"SCREW","AccumulateRewardIndex":7,"NumLevelUnlockAccumulateReward":5,"ProgressUnlock":2}""";

    private const string GoodPower = """{"ListPowerNumber":{"DRILL":1,"SCREWDRIVER":0,"SKIP":2,"REPLAY":0,"UNDO":3}}""";

    /// <summary>
    /// Valid JSON values, so a swap tests the kind or range of a value and not the syntax.
    /// 2147483648 is one above int.MaxValue, and 1e99 is far beyond it.
    /// </summary>
    private static readonly string[] s_replacements = ["null", "\"x\"", "-1", "[]", "{}", "true", "1e99", "\"GOLD\"", "[null]", "\"\"", "2147483648"];

    [Fact]
    public void Any_cosmetics_file_loads_into_a_usable_record()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.Instance;
        var random = new Random(20261225);
        var path = Path.Combine(game.DataDirectory, SaveName.ShopDataSaveName);

        for (var i = 0; i < Cases; i++)
        {
            var text = Mutate(GoodShop, random);
            File.WriteAllText(path, text);
            // Clears the set-aside copy of the round before; File.Delete does nothing when there
            // is none.
            File.Delete(path + Plankfall.Engine.Persistence.CorruptFile.Suffix);

            user.LoadShopData();

            var shop = user.ShopData!;
            foreach (var kind in new[] { RewardType.MASCOT, RewardType.SCREW, RewardType.BOARD, RewardType.BACKGROUND })
            {
                Assert.NotNull(shop.GetListItemUnlock(kind));
                Assert.NotNull(shop.dicNewReward[kind]);
            }

            // The mutated text is the failure message, so a failing round shows the file that
            // caused it. Four entries are needed because the list is indexed by the number of the
            // reward kind.
            Assert.True(shop.ListItemUsed.Count >= 4, text);
            // These calls carry no assertion: they pass by not throwing on whatever lists the load
            // left. Whatever they save is overwritten at the start of the next round.
            _ = shop.IsNewReward();
            shop.RandomAccumulateReward();
            shop.UseItem(RewardType.BOARD, 1);
            shop.UnlockItem(RewardType.SCREW, 3);
        }

        AssertBothOutcomes(game, SaveName.ShopDataSaveName);
    }

    [Fact]
    public void Any_power_file_loads_into_a_stock_without_negative_counts()
    {
        using var game = new GameHost().WithFoundation();
        var user = UserData.Instance;
        var random = new Random(1225);
        var path = Path.Combine(game.DataDirectory, SaveName.PowerDataSaveName);

        for (var i = 0; i < Cases; i++)
        {
            var text = Mutate(GoodPower, random);
            File.WriteAllText(path, text);
            File.Delete(path + Plankfall.Engine.Persistence.CorruptFile.Suffix);

            user.LoadPowerData();

            var stock = user.PowerData!;
            // Asks for every enum value, including those whose member a mutation removed from the
            // file.
            Assert.All(Enum.GetValues<PowerItemType>(), t => Assert.True(stock.GetPowerNumber(t) >= 0, text));
            // Runs whatever count was loaded, so using a power with none in stock must not throw
            // either.
            stock.UsePower(PowerItemType.UNDO);
            stock.AddPower(PowerItemType.DRILL, 1);
        }

        AssertBothOutcomes(game, SaveName.PowerDataSaveName);
    }

    // The mutations must exercise both roads: files still read as records, and files set aside.
    private static void AssertBothOutcomes(GameHost game, string identifier)
    {
        // Recognises a set-aside file by the opening words of its log message, so rewording that
        // message breaks the count.
        var unreadable = game.Engine.Log.Entries.Count(e => e.Message.StartsWith($"Save '{identifier}' could not be read in full", StringComparison.Ordinal));
        // With 150 cases the range is 15 to 135, both ends included: at least a tenth must fail to
        // read and at least a tenth must not.
        Assert.InRange(unreadable, Cases / 10, Cases - (Cases / 10));
    }

    private static string Mutate(string good, Random random)
    {
        var text = new StringBuilder(good);
        // The upper bound of Next is exclusive, so this is one or two edits. The length check
        // matters because a cut at 0 empties the text and leaves no character for a second edit to
        // index.
        for (var edits = random.Next(1, 3); edits > 0 && text.Length > 0; edits--)
        {
            var at = random.Next(text.Length);
            switch (random.Next(8))
            {
                case 0:
                    text.Length = at; // cut short
                    break;
                case 1:
                    text[at] = "{}[]:,\"0aZ-"[random.Next(11)];
                    break;
                case 2:
                    text.Remove(at, Math.Min(random.Next(1, 12), text.Length - at));
                    break;
                case 3:
                    ReplaceValueAfter(text, at, s_replacements[random.Next(s_replacements.Length)]);
                    break;
                case 4 or 5:
                    // Still well formed: a number changed to another one.
                    var match = NumberPattern().Matches(text.ToString()).ElementAtOrDefault(random.Next(8));
                    if (match is not null)
                    {
                        text.Remove(match.Index, match.Length).Insert(match.Index, new[] { "-1", "0", "7", "99999", "-2147483648" }[random.Next(5)]);
                    }

                    break;
                default:
                    // Still well formed: a list emptied.
                    var list = ListPattern().Matches(text.ToString()).ElementAtOrDefault(random.Next(6));
                    if (list is not null)
                    {
                        text.Remove(list.Index, list.Length).Insert(list.Index, "[]");
                    }

                    break;
            }
        }

        return text.ToString();
    }

    private static void ReplaceValueAfter(StringBuilder text, int at, string replacement)
    {
        // Takes the first colon at or after the position, so a position inside a value changes the
        // next member's value. After the last colon there is nothing to replace.
        var colon = text.ToString().IndexOf(':', at);
        if (colon < 0)
        {
            return;
        }

        var end = colon + 1;
        var depth = 0;
        // Commas count as the end only at depth 0. In "SCREW":[0,11,5],"BOARD" the bracket raises
        // depth to 1, the inner commas are passed, and the comma after the closing bracket stops
        // the scan. If an earlier edit lost the closing bracket, the scan runs to the end of the
        // text.
        while (end < text.Length && (depth > 0 || (text[end] != ',' && text[end] != '}')))
        {
            depth += text[end] is '[' or '{' ? 1 : text[end] is ']' or '}' ? -1 : 0;
            end++;
        }

        text.Remove(colon + 1, end - colon - 1).Insert(colon + 1, replacement);
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"-?\d+")]
    private static partial System.Text.RegularExpressions.Regex NumberPattern();

    /// <summary>
    /// Matches only lists without a list inside. GoodPower has none, so the list edit leaves it as
    /// it is unless an earlier edit put one in.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"\[[^\[\]]*\]")]
    private static partial System.Text.RegularExpressions.Regex ListPattern();
}
