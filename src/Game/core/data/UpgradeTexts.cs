using System.Globalization;

namespace Halvik.Core.Data;

/// <summary>
/// The value labels of the upgrade rows. They follow the current culture, as the abbreviated amounts beside
/// them do, so one screen never mixes decimal separators.
/// </summary>
public static class UpgradeTexts
{
    /// <summary>
    /// Seven significant digits, all a float holds: the shortest round-trip form would print a sum such as
    /// 0.5 + 9 × 0.05 as 0.95000005 where the player expects 0.95.
    /// </summary>
    private const string General = "{0:G7}";

    public static string EnergySpeed(float speed) => string.Format(CultureInfo.CurrentCulture, General + "/S", speed);

    public static string BaseHealth(float health) => string.Format(CultureInfo.CurrentCulture, General, health);
}
