using System.Globalization;

namespace Nestling.Game.level;

/// <summary>Decimal texts of small numbers, built once each, so counters that change during play allocate nothing.</summary>
internal static class NumberTexts
{
    private const int Cached = 100_000;
    private static readonly string?[] s_texts = new string?[Cached];

    public static string Get(int value)
    {
        if ((uint)value >= Cached)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return s_texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
