/*
 * Keeps how many of each power item the player owns. Init seeds the counts on a first run, and
 * Attach ties a record to its engine and repairs it. AddPower and UsePower then change the
 * dictionary, publish a message and have UserData save the record, in that order, so a receiver
 * that calls GetPowerNumber gets the new count. Init itself neither publishes nor saves.
 */
using System.Globalization;
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>The power-item stock, saved whole as "PowerDataSaveName" after every change.</summary>
public sealed class PowerData
{
    /// <summary>Seed used for a part of "power_item_config" that cannot be read.</summary>
    internal const string FallbackSeed = "1,1,1,1,1";

    /// <summary>
    /// Position i here names the item that the i-th number of "power_item_config" belongs to;
    /// reordering it would hand counts to the wrong items.
    /// </summary>
    private static readonly PowerItemType[] s_seedOrder = [PowerItemType.DRILL, PowerItemType.SCREWDRIVER, PowerItemType.SKIP, PowerItemType.REPLAY, PowerItemType.UNDO];

    public Dictionary<PowerItemType, int> ListPowerNumber = [];

    private GameEngine? _engine;

    /// <summary>First-run seeding from the remote text "power_item_config": five counts in the order drill,
    /// screwdriver, skip, replay, undo.</summary>
    public void Init()
    {
        var engine = GameEngine.Current;
        var text = KV_Data.GetStringData("power_item_config");
        var parts = (text ?? "").Split(',');
        // The fallback is split the same way and used per position, so one bad number leaves the
        // others alone. With default "2,2,1,1,3", the text "4,x,-1" gives drill 4, screwdriver 2,
        // skip 0 (negatives become 0 without a warning), replay 1 and undo 3.
        var fallback = (CloudServiceManager.InstanceIn(engine)?.GetRemoteConfigData("power_item_config")?.DefaultValue ?? FallbackSeed).Split(',');
        for (var i = 0; i < s_seedOrder.Length; i++)
        {
            var count = ReadCount(parts, i);
            if (count is null)
            {
                count = ReadCount(fallback, i) ?? 0;
                engine.Log.Warning($"power_item_config '{text}' has no count for {s_seedOrder[i]}; {count} is used.");
            }

            ListPowerNumber[s_seedOrder[i]] = count.Value;
        }

        static int? ReadCount(string[] parts, int index) =>
            index < parts.Length && int.TryParse(parts[index].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? Math.Max(0, v) : null;
    }

    public void AddPower(PowerItemType type, int number)
    {
        ListPowerNumber[type] = ListPowerNumber.TryGetValue(type, out var count) ? count + number : number;
        Engine.Broker.Publish(new AddPowerEvent());
        Save();
    }

    public void UsePower(PowerItemType type)
    {
        // Stock stops at 0: using an item with none left keeps 0, yet the message and the save
        // still follow.
        ListPowerNumber[type] = ListPowerNumber.TryGetValue(type, out var count) ? Math.Max(count - 1, 0) : 0;
        Engine.Broker.Publish(new UsePowerEvent(type));
        Save();
    }

    public int GetPowerNumber(PowerItemType type) => ListPowerNumber.TryGetValue(type, out var count) ? count : 0;

    /// <summary>Ties the record to its engine and repairs what a damaged file left out.</summary>
    internal void Attach(GameEngine engine)
    {
        _engine = engine;
        ListPowerNumber ??= [];
        // The keys are copied first because the loop writes to the dictionary it would otherwise
        // be enumerating.
        foreach (var type in ListPowerNumber.Keys.ToArray())
        {
            if (ListPowerNumber[type] < 0)
            {
                ListPowerNumber[type] = 0;
            }
        }
    }

    private GameEngine Engine => _engine ?? GameEngine.Current;

    /// <summary>
    /// Without a UserData in the engine nothing is written and the change stays in memory.
    /// </summary>
    private void Save() => UserData.InstanceIn(Engine)?.SavePowerData();
}
