/*
 * Pins the short texts for money amounts: whole numbers below 1,000, then a K, M or B suffix.
 */
using GameCore.Utils;

namespace Game.Tests.Framework;

public sealed class MoneyConverterTests
{
    /// <summary>
    /// Below 1,000 halves go to the even neighbour (2.5 gives 2). The suffix is chosen before
    /// rounding, so 999999 stays in K and prints 1,000.0K.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(-2.5f, "-2")]
    [InlineData(999.6f, "1000")]
    [InlineData(1000f, "1K")]
    [InlineData(1001f, "1.0K")]
    [InlineData(1250f, "1.3K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(12300f, "12.3K")]
    [InlineData(999999f, "1,000.0K")]
    [InlineData(1000000f, "1M")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(1000000000f, "1.0B")]
    [InlineData(3000000000f, "3.0B")]
    public void Converts_amounts_to_short_texts(float amount, string expected)
    {
        MoneyConverter.InitCulture();
        Assert.Equal(expected, MoneyConverter.Convert(amount));
    }

    /// <summary>
    /// Casting these floats to decimal throws an OverflowException, so the converter must get past
    /// them another way.
    /// </summary>
    [Theory]
    [InlineData(1e30f, "B")]
    [InlineData(float.MaxValue, "B")]
    [InlineData(float.NaN, "NaN")]
    public void Amounts_out_of_decimal_range_still_format(float amount, string endsWith)
    {
        Assert.EndsWith(endsWith, MoneyConverter.Convert(amount));
    }
}
