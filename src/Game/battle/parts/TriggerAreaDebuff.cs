using Halvik.Fractions;
using Platform;
using Platform.Physics;
using Utilities.ModifiableData;

namespace Halvik.Battle.Parts;

/// <summary>A trigger volume on a side that modifies what enters it and undoes that when it leaves.</summary>
public abstract class TriggerAreaDebuff : Component, IFractional, ITriggerListener
{
    [Serialized]
    private List<IFractional.FractionType> fractions = [IFractional.FractionType.Ally];

    public IReadOnlyList<IFractional.FractionType> Fractions => fractions;

    protected Modification<float> Modification { get; set; }

    public void SetFraction(IFractional.FractionType fraction)
    {
        fractions.Clear();
        fractions.Add(fraction);
    }

    public abstract void Initialize();

    public abstract void OnTriggerEnter(Collider other);

    public abstract void OnTriggerExit(Collider other);
}
