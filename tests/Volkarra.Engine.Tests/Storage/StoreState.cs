using System.Globalization;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>A store's whole content as one comparable line; floats by their bits so -0 and 0 differ.</summary>
internal static class StoreState
{
    public static string Of(SaveStore store) =>
        "ints{" + string.Join(", ", store.Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"[{p.Key}]={p.Value}"))
        + "} floats{" + string.Join(", ", store.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => $"[{p.Key}]={p.Value.ToString("R", CultureInfo.InvariantCulture)}/{BitConverter.SingleToInt32Bits(p.Value):X8}")) + "}";

    public const string Empty = "ints{} floats{}";
}
