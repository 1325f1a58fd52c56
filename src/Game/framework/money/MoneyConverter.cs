/*
 * Shortens an amount by choosing a unit from its size, then printing either a whole number or one
 * decimal. Decimals are formatted with the current culture, so InitCulture has to run before
 * Convert for the separator to be "." whatever the system's settings.
 */
using System.Globalization;

namespace GameCore.Utils;

/// <summary>The short money text of every money label (1500 reads 1.5K).</summary>
public static class MoneyConverter
{
    private const double Billion = 1_000_000_000d;
    private const double Million = 1_000_000d;
    private const double Thousand = 1_000d;

    /// <summary>Installs a copy of the current culture whose decimal separator is ".".</summary>
    public static void InitCulture()
    {
        // Clone gives a writable copy; the current culture itself may be read-only, and setting a
        // separator on it would throw.
        var culture = (CultureInfo)CultureInfo.CurrentCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ".";
        culture.NumberFormat.CurrencyDecimalSeparator = ".";
        culture.NumberFormat.PercentDecimalSeparator = ".";
        CultureInfo.CurrentCulture = culture;
        // The line above covers only this thread; this one covers threads that set no culture of
        // their own.
        CultureInfo.DefaultThreadCurrentCulture = culture;
    }

    public static string Convert(float amount)
    {
        if (!float.IsFinite(amount)) return amount.ToString(CultureInfo.InvariantCulture);
        double a = amount;
        // Whole billions keep their decimal: 2 billion reads 2.0B, while 2 million reads 2M.
        if (a >= Billion) return OneDecimal(amount, 1_000_000_000m, "B");
        if (a >= Million)
        {
            if (a % Million != 0) return OneDecimal(amount, 1_000_000m, "M");
            return string.Format(CultureInfo.InvariantCulture, "{0}M", (long)(a / Million));
        }
        if (a >= Thousand)
        {
            // 1250 leaves a remainder and reads 1.3K; 2000 leaves none and reads 2K.
            if (a % Thousand != 0) return OneDecimal(amount, 1_000m, "K");
            return string.Format(CultureInfo.InvariantCulture, "{0}K", (long)(a / Thousand));
        }
        // Halves go to the even neighbour, so 2.5 reads 2 and 3.5 reads 4. Negative amounts end
        // here too: -1500 reads -1500.
        return string.Format(CultureInfo.InvariantCulture, "{0}", (long)Math.Round(a, MidpointRounding.ToEven));
    }

    // "N1" with halves away from zero; decimal keeps 1250 / 1000 an exact half.
    private static string OneDecimal(float amount, decimal unit, string suffix)
    {
        // Decimal ends near 7.9e28 and the cast throws beyond that, so huge amounts are divided as
        // double.
        if (amount >= 1e27f) return ((double)amount / (double)unit).ToString("N1", CultureInfo.CurrentCulture) + suffix;
        decimal value = Math.Round((decimal)amount / unit, 1, MidpointRounding.AwayFromZero);
        return value.ToString("N1", CultureInfo.CurrentCulture) + suffix;
    }
}
