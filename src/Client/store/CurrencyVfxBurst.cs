namespace Tarnwick.Store;

/// <summary>
/// How large a currency fly effect is for an amount received: the particle count and the burst radius, from 10 and
/// 30 for up to a thousand to 50 and 150 above fifteen thousand (or for a negative amount). Stateless.
/// </summary>
public static class CurrencyVfxBurst
{
    public static (int particles, float radius) For(int quantity) => quantity switch
    {
        >= 0 and <= 1000 => (10, 30),
        >= 1001 and <= 4999 => (20, 60),
        >= 5000 and <= 9999 => (30, 90),
        >= 10000 and <= 15000 => (40, 120),
        _ => (50, 150),
    };
}
