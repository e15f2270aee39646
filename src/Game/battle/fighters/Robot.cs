using Platform;

namespace Halvik;

/// <summary>
/// A fighter built from parts: a slot's template is built from clones of the parts on its grid, and its
/// health, speed and energy price are sums over them.
/// </summary>
public class Robot : Character
{
    public const float MovementSpeedReductionByLegsCount = 0.3f;

    public Transform? hipsContainer;
    public Transform? spineContainer;
    public Transform? headContainer;
    public Transform? armsContainer;

    private Body[] bodies = [];
    private Head[] heads = [];
    private Leg[] legs = [];
    private Arm[] arms = [];

    public Transform? Hips => hipsContainer;

    public IReadOnlyList<Body> Bodies => bodies;

    public IReadOnlyList<Head> Heads => heads;

    public IReadOnlyList<Leg> Legs => legs;

    public IReadOnlyList<Arm> Arms => arms;

    /// <summary>The sum of the damage of every part that is not an arm, shared among the arms.</summary>
    public float CurrentAdditionalDamage { get; private set; }

    public float CurrentAdditionalRepair { get; private set; }

    public int GetPartsCount() => arms.Length + bodies.Length + heads.Length + legs.Length;

    /// <summary>Builds a template from cloned parts, placed and sided by the assembler.</summary>
    public void Initialize(Body[] bodies, Head[] heads, Leg[] legs, Arm[] arms)
    {
        SetBodies(bodies);
        SetHeads(heads);
        SetLegs(legs);
        SetArms(arms);
        UpdateHitPointPosition();
        RecalculateData();
        CurrentHealth = MaxHealth;
        EnableGameOnlyChildren();
    }

    public void RecalculateData()
    {
        CurrentEnergyPrice = 0;
        CurrentAdditionalDamage = 0f;
        CurrentAdditionalRepair = 0f;
        var health = 0f;
        var speed = 0f;
        foreach (var part in NonArmParts())
        {
            health += part.PartData.Health;
            speed += part.PartData.Speed;
            CurrentEnergyPrice += part.PartData.EnergyPrice;
            CurrentAdditionalDamage += part.PartData.Damage;
            CurrentAdditionalRepair += part.PartData.Repair;
        }

        foreach (var arm in arms)
        {
            health += arm.PartData.Health;
            speed += arm.PartData.Speed;
            CurrentEnergyPrice += arm.PartData.EnergyPrice;
        }

        MaxHealth = health;
        CurrentSpeed = speed * (1f + ((legs.Length - 1) / (6f - 1f) * (MovementSpeedReductionByLegsCount - 1f)));
    }

    public void EnableGameOnlyChildren()
    {
        foreach (var part in AllParts())
        {
            part.EnableGameOnlyChildrens();
        }
    }

    public void DisableGameOnlyChildren()
    {
        foreach (var part in AllParts())
        {
            part.DisableGameOnlyChildrens();
        }
    }

    private void SetBodies(Body[] parts)
    {
        bodies = parts;
        Parent(parts, spineContainer);
    }

    private void SetHeads(Head[] parts)
    {
        if (parts.Length == 0)
        {
            return;
        }

        heads = parts;
        Parent(parts, headContainer);
    }

    private void SetLegs(Leg[] parts)
    {
        if (parts.Length == 0)
        {
            return;
        }

        legs = [.. parts.OrderBy(l => l.Transform.Position.X)];
        Parent(legs, hipsContainer);
    }

    private void SetArms(Arm[] parts)
    {
        if (parts.Length == 0)
        {
            return;
        }

        arms = parts;
        Parent(parts, armsContainer);
    }

    private void UpdateHitPointPosition()
    {
        if (HitPoint is null || bodies.Length == 0)
        {
            return;
        }

        var sum = System.Numerics.Vector3.Zero;
        foreach (var body in bodies)
        {
            sum += body.Transform.Position;
        }

        HitPoint.Position = sum / bodies.Length;
    }

    private void Parent<T>(T[] parts, Transform? container)
        where T : Part
    {
        var parent = container ?? Transform;
        foreach (var part in parts)
        {
            part.Transform.SetParent(parent, worldPositionStays: true);
        }
    }

    private IEnumerable<Part> NonArmParts() => bodies.Concat<Part>(heads).Concat(legs);

    private IEnumerable<Part> AllParts() => NonArmParts().Concat(arms);
}
