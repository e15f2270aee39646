using System.Globalization;
using System.Numerics;
using System.Text;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Platform;
using Platform.Animation;
using Utilities.ModifiableData;

namespace Halvik.Battle.Fighters;

/// <summary>
/// A fighter built from parts: bodies, heads, legs and arms. Its health, speed and energy price are sums over
/// its parts, its speed falling as legs are added; the damage of its other parts is shared among its arms. It
/// walks on procedural legs with a forward lean, is pushed by hits and shatters into its parts when it dies.
/// </summary>
public partial class Robot : Character
{
    public const float MovementSpeedReductionByLegsCount = 0.3f;
    public const string AdditionalDamagePerArmKey = "additionalDamagePerArm";
    public const float PushSeconds = 0.2f;
    public const float PushPower = 0.1f;
    public const float LeanRadians = 0.12217305f;
    public const float ShatterPauseSeconds = 1f;
    public const float ShrinkSeconds = 2f;

    /// <summary>
    /// How far the bar floats over the highest head or body: the heads' pivots sit at their chins, so this clears
    /// the tallest head with a hand's breadth to spare and keeps the bar with its robot on screen.
    /// </summary>
    public const float HealthBarLift = 1.2f;

    // Six legs slow a robot to this share of its parts' speed; fewer legs, less.
    private const int SlowestLegsCount = 6;

    // Past six legs the factor would reach zero and below; a robot always walks, however slowly.
    private const float MinimumSpeedFactor = 0.05f;

    public LegsAnimator? legsAnimator;
    public Transform? hipsContainer;
    public Transform? spineContainer;
    public Transform? headContainer;
    public Transform? armsContainer;
    public Wiggle? HipsWiggle;

    private Body[] bodies = [];
    private Head[] heads = [];
    private Leg[] legs = [];
    private Arm[] arms = [];
    private bool isWalkAnimationPlaying;
    private Vector3 previousFramePosition;

    public Transform? Hips => hipsContainer;

    public IReadOnlyList<Body> Bodies => bodies;

    public IReadOnlyList<Head> Heads => heads;

    public IReadOnlyList<Leg> Legs => legs;

    public IReadOnlyList<Arm> Arms => arms;

    public bool IsWalkAnimationPlaying => isWalkAnimationPlaying;

    /// <summary>The sum of the damage of every part that is not an arm, shared among the arms.</summary>
    public float CurrentAdditionalDamage { get; private set; }

    public float CurrentAdditionalRepair { get; private set; }

    public override bool IsHealer => Array.Exists(arms, a => a.PartData.Repair > 0f);

    /// <summary>The legs' share of the parts' speed: 1 for one leg down to 0.3 for six, never below a small floor.</summary>
    public static float SpeedFactor(int legsCount)
    {
        var factor = 1f + ((legsCount - 1) / (float)(SlowestLegsCount - 1) * (MovementSpeedReductionByLegsCount - 1f));
        return factor > 0f ? factor : MinimumSpeedFactor;
    }

    /// <summary>Builds a template from cloned parts, placed and sided by the assembler; it gets no buffs and no AI.</summary>
    public void Initialize(Body[] bodies, Head[] heads, Leg[] legs, Arm[] arms)
    {
        SetBodies(bodies);
        SetHeads(heads);
        SetLegs(legs);
        SetArms(arms);
        UpdateHitPointPosition();
        RecalculateData();
        ReapplyFactoryStatsMultiplier();
        ResetHealth();
        ResetSpeed();
        ReapplyAdditionalDamage();
        InitializeHealthBarPosition();
        EnableGameOnlyChildren();
    }

    /// <summary>An enemy robot spawned with its parts in place.</summary>
    public override void Initialize()
    {
        RescanParts();
        InitializeFromOwnData();
        EnableGameOnlyChildren();
    }

    /// <summary>A copy of a template bought by the player.</summary>
    public override void Initialize(Character template)
    {
        base.Initialize(template);
        if (template is Robot robot)
        {
            isWalkAnimationPlaying = robot.isWalkAnimationPlaying;
            previousFramePosition = robot.previousFramePosition;
            CurrentAdditionalDamage = robot.CurrentAdditionalDamage;
        }

        RescanParts();
        ReapplyAdditionalDamage();
        InitializeHealthBarPosition();
        UpdateHealthBar();
        FindBuffs();
        ActivateBuffs();
        EnableGameOnlyChildren();
    }

    public void SetBodies(Body[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        bodies = parts;
        Parent(parts, spineContainer);
    }

    public void SetHeads(Head[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0)
        {
            return;
        }

        heads = parts;
        Parent(parts, headContainer);
        foreach (var head in parts)
        {
            head.Construct(this);
        }
    }

    public void SetLegs(Leg[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0)
        {
            return;
        }

        legs = [.. parts.OrderBy(l => l.Transform.Position.X)];
        if (legsAnimator is not null)
        {
            var animated = Array.FindAll(legs, l => l.UsesRobotLegsAnimator);
            for (var i = 0; i < legsAnimator.Legs.Count && i < animated.Length; i++)
            {
                var entry = legsAnimator.Legs[i];
                entry.Start = animated[i].LegUp;
                entry.Middle = animated[i].Knee;
                entry.End = animated[i].Foot;
            }
        }

        Parent(legs, hipsContainer);
    }

    public void SetArms(Arm[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length == 0)
        {
            return;
        }

        arms = parts;
        Parent(parts, armsContainer);
        foreach (var arm in parts)
        {
            arm.Construct(this);
        }
    }

    /// <summary>A spawned robot's parts already sit in its containers.</summary>
    public void RescanParts()
    {
        bodies = Scan<Body>(spineContainer);
        heads = Scan<Head>(headContainer);
        legs = Scan<Leg>(hipsContainer);
        arms = Scan<Arm>(armsContainer);
        foreach (var arm in arms)
        {
            arm.Construct(this);
        }

        foreach (var head in heads)
        {
            head.Construct(this);
        }
    }

    public void UpdateHitPointPosition()
    {
        if (bodies.Length == 0)
        {
            return;
        }

        var sum = Vector3.Zero;
        foreach (var body in bodies)
        {
            sum += body.Transform.Position;
        }

        HitPoint.Position = sum / bodies.Length;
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

    public override void RecalculateData()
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

        MaxHealth = new ModifiableValue<float>(health);
        CurrentSpeed = new ModifiableValue<float>(speed * SpeedFactor(legs.Length));
    }

    // A loop, not a predicate: a lambda holding the target would be made on every call, and the AI calls it each frame.
    public override bool IsTargetInRange(Vector3 target, float error)
    {
        foreach (var arm in arms)
        {
            if (arm.IsTargetInRange(target, error))
            {
                return true;
            }
        }

        return false;
    }

    public override void FindBuffs()
    {
        foreach (var part in NonArmParts())
        {
            AddBuffs(part.PartData.Buffs);
        }

        foreach (var arm in arms)
        {
            AddBuffs(arm.PartData.Buffs);
        }
    }

    public int GetPartsCount() => arms.Length + bodies.Length + heads.Length + legs.Length;

    /// <summary>The parts' shop ids for analytics, after the three fixed leading numbers.</summary>
    public string GetPartsData()
    {
        var ids = new StringBuilder("1,2,3");
        foreach (var part in ((IEnumerable<Part>)arms).Concat(bodies).Concat(heads).Concat(legs))
        {
            ids.Append(',').Append((part.ShopData?.Id ?? 0).ToString(CultureInfo.InvariantCulture));
        }

        return $"{{\"parts_ids\": [{ids}]}}";
    }

    private static T[] Scan<T>(Transform? container)
        where T : Component
    {
        if (container is null)
        {
            return [];
        }

        var found = new List<T>();
        foreach (var child in container.Children)
        {
            if (child.SceneObject.GetComponent<T>() is { } part)
            {
                found.Add(part);
            }
        }

        return [.. found];
    }

    private static void Parent(IEnumerable<Part> parts, Transform? container)
    {
        if (container is null)
        {
            return;
        }

        foreach (var part in parts)
        {
            part.Transform.SetParent(container, true);
        }
    }

    private IEnumerable<Part> NonArmParts() => ((IEnumerable<Part>)bodies).Concat(heads).Concat(legs);

    private IEnumerable<Part> AllParts() => NonArmParts().Concat(arms);
}
