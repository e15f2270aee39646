using System.Globalization;
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Foundation;
using Halvik.Fractions;
using Platform;
using Platform.Tweening;
using Platform.World;

namespace Halvik.Battle.Levels;

/// <summary>
/// The base a side defends: it spawns that side's fighters beside itself, has health, pays the attacker gold
/// for every hit, and falls when its health is gone. A hit counts less on a healthy base and up to double on a
/// failing one, and the gold a hit pays follows what it took, so the whole fight pays about the base's lifetime
/// reward.
/// </summary>
public abstract class CharactersFactory : Component, IDamageable, IDestroyable
{
    public const float ScaleSeconds = 0.2f;
    public const float FallSeconds = 0.3f;

    private static readonly GlobalEvent RobotSpawned = new($"{nameof(CharactersFactory)}.{nameof(OnRobotSpawnedGlobal)}");
    private static readonly GlobalEvent BaseDestroyed = new($"{nameof(CharactersFactory)}.{nameof(OnDestroyedGlobal)}");

    /// <summary>The building's model, whose scale the base animates; its renderers give the base's bounds.</summary>
    public Transform? model;
    public MeshRenderer[] modelRenderers = [];
    public AdaptiveSpawnPoint? spawnPoint;
    public HealthBar? healthBar;
    public ParticleSystem? glowPS;
    public Material? inactiveMaterial;
    public Vector2 modelMinMaxScale = new(0.6f, 1f);
    public bool waterWiggle;

    [Serialized]
    private Transform? hitPoint;

    [Serialized]
    private List<IFractional.FractionType> fractions = [IFractional.FractionType.Ally];

    private readonly List<Character> currentCharacters = [];

    public event Action<ulong>? OnDamage;

    public event Action<Character>? OnSpawn;

    public event Action? OnDestroyed;

    public static event Action? OnRobotSpawnedGlobal
    {
        add => RobotSpawned.Add(value);
        remove => RobotSpawned.Remove(value);
    }

    public static event Action? OnDestroyedGlobal
    {
        add => BaseDestroyed.Add(value);
        remove => BaseDestroyed.Remove(value);
    }

    public Transform HitPoint
    {
        get => hitPoint ?? Transform;
        set => hitPoint = value;
    }

    public float CurrentHealth { get; private set; }

    public float CurrentMaxHealth { get; private set; }

    public bool IsDestroyed => CurrentHealth <= 0f;

    public IReadOnlyList<IFractional.FractionType> Fractions => fractions;

    public IFractional.FractionType Fraction => fractions.Count > 0 ? fractions[0] : IFractional.FractionType.Ally;

    public IReadOnlyList<Character> CurrentCharacters => currentCharacters;

    public float StatsMultiplier { get; private set; } = 1f;

    public double RewardMultiplier { get; private set; } = 1d;

    public ulong LifetimeReward { get; private set; }

    /// <summary>The health number beside the bar, as the player reads it.</summary>
    public string HealthText { get; private set; } = "";

    /// <summary>How much a hit counts at health <paramref name="health"/> of <paramref name="maxHealth"/>: 0.29 when full, 1 at two thirds, 2 at none.</summary>
    public static float HitMultiplier(float health, float maxHealth)
    {
        var x = 2f - (1.5f * health / maxHealth);
        return 1f - MathF.Cos(x * MathF.PI / 2f);
    }

    public void Construct()
    {
        ShowBigNow();
        HideHealthBar();
    }

    public void SetFraction(IFractional.FractionType fraction)
    {
        fractions.Clear();
        fractions.Add(fraction);
    }

    public void SetMaxHealth(float health) => CurrentMaxHealth = health;

    public void SetReward(ulong reward) => LifetimeReward = reward;

    public void SetStatsMultiplier(float multiplier) => StatsMultiplier = multiplier;

    public void SetRewardMultiplier(double multiplier) => RewardMultiplier = multiplier;

    /// <summary>A base that has fallen takes no more hits: it pays nothing and falls only once.</summary>
    public void TakeDamage(float damage, Vector3 hitPoint)
    {
        if (IsDestroyed)
        {
            return;
        }

        var effective = HitMultiplier(CurrentHealth, CurrentMaxHealth) * damage;
        CurrentHealth -= effective;
        healthBar?.UpdateFillAnimated(CurrentHealth / CurrentMaxHealth);
        HealthText = TextExtensions.GetNumberWithAbbreviation((ulong)MathF.Max(CurrentHealth, 0f));
        OnDamage?.Invoke(CalculateRewardPerDamage(effective));
        if (CurrentHealth <= 0f)
        {
            CurrentHealth = 0f;
            SelfDestruct();
        }
    }

    /// <summary>The gold for a hit of that effective damage, in single precision and truncated, as the fight pays it.</summary>
    public ulong CalculateRewardPerDamage(float damage)
    {
        var reward = (float)LifetimeReward;
        var gold = reward - ((1f - (damage / CurrentMaxHealth)) * reward);
        return gold <= 0f ? 0UL : (ulong)gold;
    }

    public Vector3 GetClosestHitPoint(Vector3 point)
    {
        if (modelRenderers.Length == 0)
        {
            return HitPoint.Position;
        }

        var best = HitPoint.Position;
        var bestDistance = float.PositiveInfinity;
        foreach (var renderer in modelRenderers)
        {
            var bounds = renderer.WorldBounds;
            var closest = Vector3.Clamp(point, bounds.Min, bounds.Max);
            var distance = Vector3.DistanceSquared(point, closest);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = closest;
            }
        }

        return best;
    }

    public void SelfDestruct()
    {
        foreach (var renderer in modelRenderers)
        {
            renderer.SharedMaterial = inactiveMaterial;
        }

        healthBar?.SceneObject.SetActive(false);
        Tweens.Kill(this);
        var owner = SceneObject;
        (model ?? Transform).TweenScale(0f, FallSeconds).SetId(this).OnComplete(() => SceneObject.Destroy(owner));
        OnDestroyed?.Invoke();
        BaseDestroyed.Raise();
    }

    public void Remove(Character character) => currentCharacters.Remove(character);

    public void Clear()
    {
        foreach (var character in currentCharacters)
        {
            SceneObject.Destroy(character.SceneObject);
        }

        currentCharacters.Clear();
    }

    public void ShowBigNow() => ScaleNow(modelMinMaxScale.Y);

    public void ShowSmallNow() => ScaleNow(modelMinMaxScale.X);

    public void MakeBig() => ScaleTo(modelMinMaxScale.Y);

    public void MakeSmall() => ScaleTo(modelMinMaxScale.X);

    public void ShowHealthBar() => healthBar?.SceneObject.SetActive(true);

    public void HideHealthBar() => healthBar?.SceneObject.SetActive(false);

    public void UpdateHealthBarNow()
    {
        healthBar?.UpdateFillNow(CurrentHealth / CurrentMaxHealth);
        HealthText = CurrentHealth.ToString(CultureInfo.CurrentCulture);
    }

    public void ResetHealth()
    {
        CurrentHealth = CurrentMaxHealth;
        UpdateHealthBarNow();
    }

    /// <summary>Places a copy of the template beside the base, on its side; the concrete base initialises it.</summary>
    public Character SpawnCharacter(Character template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        var rotation = Rotations.LookRotation(Transform.Forward, Vector3.UnitY);
        var copy = SceneObject.Instantiate(template, position, rotation, Transform);
        copy.SceneObject.Name = $"{template.SceneObject.Name}{Fraction}{currentCharacters.Count + 1}";
        copy.SceneObject.SetActive(true);
        copy.SetFraction(Fraction);
        copy.Factory = this;
        copy.SetWaterWiggleAnimation(waterWiggle);
        currentCharacters.Add(copy);
        glowPS?.Play();
        OnSpawn?.Invoke(copy);
        RobotSpawned.Raise();
        return copy;
    }

    /// <summary>Sets the base's numbers for a battle: full health shown on its bar.</summary>
    protected void Prepare(float health, ulong reward, bool wiggle)
    {
        CurrentMaxHealth = health;
        LifetimeReward = reward;
        ShowHealthBar();
        CurrentHealth = CurrentMaxHealth;
        UpdateHealthBarNow();
        waterWiggle = wiggle;
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        if (model is not null)
        {
            Tweens.Kill(model);
        }
    }

    private void ScaleNow(float scale)
    {
        if (model is not null)
        {
            model.LocalScale = new Vector3(scale);
        }
    }

    private void ScaleTo(float scale)
    {
        if (model is null)
        {
            return;
        }

        Tweens.Kill(this);
        model.TweenScale(scale, ScaleSeconds).SetEase(Ease.OutBack).SetId(this);
    }
}
