using System.Numerics;
using Halvik.Foundation;

namespace Utilities.ModifiableData;

/// <summary>
/// A stat that starts from an initial value and is changed by modifications stored under the key of their
/// source. Removing a source recomputes from the initial value with the others, in their stored order.
/// All arithmetic is in single precision.
/// </summary>
public sealed class ModifiableValue<T>
    where T : struct, INumberBase<T>
{
    private const float Percent = 0.01f;

    private readonly ModificationStore<T> modifications = new();
    private readonly T initialValue;
    private T value;

    public ModifiableValue(T value)
    {
        initialValue = value;
        this.value = value;
    }

    /// <summary>The current value. Direct writes stand until the next recomputation.</summary>
    public T Value
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>The modification stored under the key, or (0, Add) when there is none.</summary>
    public Modification<T> GetModification(object id) =>
        modifications.TryGet(id, out var stored) ? stored : default;

    public void AddModification(object id, Modification<T> modification)
    {
        if (modifications.Contains(id))
        {
            RemoveModification(id);
        }

        ApplyModification(modification);
        modifications.Add(id, modification);
    }

    public void RemoveModification(object id)
    {
        if (!modifications.Remove(id))
        {
            return;
        }

        value = initialValue;
        foreach (var remaining in modifications.InOrder())
        {
            ApplyModification(remaining);
        }
    }

    public void RemoveAllModifications()
    {
        value = initialValue;
        modifications.Clear();
    }

    /// <summary>Back to the initial value; the stored modifications stay but are not applied until a recomputation.</summary>
    public void InitializeValue() => value = initialValue;

    private void ApplyModification(Modification<T> modification) =>
        ApplyModification(modification.Value, modification.CurrentOperation);

    private void ApplyModification(T operand, Modification<T>.Operation operation)
    {
        var v = float.CreateTruncating(value);
        var m = float.CreateTruncating(operand);
        float result;
        switch (operation)
        {
            case Modification<T>.Operation.Add:
                result = v + m;
                break;
            case Modification<T>.Operation.Subtract:
                result = v - m;
                break;
            case Modification<T>.Operation.Multiply:
                result = v * m;
                break;
            case Modification<T>.Operation.Divide:
                result = v / m;
                break;
            case Modification<T>.Operation.AddPercent:
                result = v * PercentFactor(m, Percent);
                break;
            case Modification<T>.Operation.SubtractPercent:
                result = v * PercentFactor(m, -Percent);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(operation));
        }

        value = T.CreateTruncating(result);
    }

    // Two separate single-precision steps, so 100 +10 % is exactly 110.
    private static float PercentFactor(float operand, float step)
    {
        var factor = operand * step;
        factor += 1f;
        return factor;
    }
}
