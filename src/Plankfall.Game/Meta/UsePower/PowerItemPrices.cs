using System.Globalization;
using Plankfall.Engine.Core;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Meta.UsePower;

/// <summary>
/// Screw prices of the power items from remote "gold_buy_power_item" (comma-separated, drill first). A missing
/// position costs <see cref="MissingPrice"/>; an entry that is not a whole number is logged and the packaged price
/// of that position is used instead.
/// </summary>
public static class PowerItemPrices
{
    public const string RemoteKey = "gold_buy_power_item";
    public const int MissingPrice = 250;

    public static int ScrewPrice(GameEngine engine, PowerItemType type, int undoUses)
    {
        var position = (int)type - 1;
        var text = KV_Data.GetStringData(RemoteKey) ?? string.Empty;
        var parts = text.Split(',');
        int price;
        if (position < 0 || position >= parts.Length)
        {
            price = MissingPrice;
        }
        else if (!TryRead(parts[position], out price))
        {
            var packaged = (CloudServiceManager.InstanceIn(engine)?.GetRemoteConfigData(RemoteKey)?.DefaultValue ?? string.Empty).Split(',');
            price = position < packaged.Length && TryRead(packaged[position], out var fallback) ? fallback : MissingPrice;
            engine.Log.Warning($"{RemoteKey} entry {position} ('{parts[position]}') is not a whole price; {type} costs {price}.");
        }

        return type == PowerItemType.UNDO ? price * (Math.Max(0, undoUses) + 1) : price;
    }

    private static bool TryRead(string entry, out int price) =>
        int.TryParse(entry.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out price) && price >= 0;
}
