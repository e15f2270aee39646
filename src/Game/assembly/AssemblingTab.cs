using System.Globalization;
using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>Until the slot tabs are built: one robot slot's tab with its id, its lock and its energy label.</summary>
public sealed class AssemblingTab : Component
{
    [Serialized]
    private int id;

    [Serialized]
    private Text? energyText;

    public int Id { get => id; set => id = value; }

    public Text? EnergyText { get => energyText; set => energyText = value; }

    public bool IsLocked { get; set; }

    public void SetEnergy(ulong energy)
    {
        if (energyText is not null)
        {
            energyText.Value = energy.ToString(CultureInfo.InvariantCulture);
        }
    }
}
