/*
 * Turns buff definitions into scene object templates. The single Build picks a component by the
 * runtime type of the data, hands it that data object and returns it as a Buff; the other overload
 * runs a whole list through it.
 */
using Halvik.Battle.Fighters;
using Halvik.Core.Data;
using Platform;

namespace Halvik.Content.Fighters;

/// <summary>The buff object a buff definition becomes: one template of the definition's kind, carrying it.</summary>
public static class BuffTemplates
{
    public static Buff Build(BuffData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var root = SceneObject.CreateTemplate(data.AssetName);
        switch (data)
        {
            case AttackSpeedBuffData attack:
                root.AddComponent<AttackSpeedBuff>().AttackSpeedData = attack;
                break;
            case DamageBuffData damage:
                root.AddComponent<DamageBuff>().DamageBuffData = damage;
                break;
            case DamageDebuffData debuff:
                root.AddComponent<DamageDebuff>().DamageDebuffData = debuff;
                break;
            case HealthBuffData health:
                root.AddComponent<HealthBuff>().HealthData = health;
                break;
            case RepairSpeedBuffData repair:
                root.AddComponent<RepairSpeedBuff>().RepairSpeedData = repair;
                break;
            case LegsSpeedBuffData legs:
                root.AddComponent<LegsSpeedBuff>().LegsSpeedData = legs;
                break;
            case TextOnlyBuffData text:
                root.AddComponent<BuffTextOnly>().emptyBuffData = text;
                break;
            // A new kind of definition needs its own case above, or building it ends here, along
            // with the build of the fighter that carries it.
            default:
                throw new ArgumentException($"No buff kind for {data.GetType().Name}.", nameof(data));
        }

        // The lookup by base type relies on each case above having added one component that
        // derives from Buff.
        return root.GetComponent<Buff>()!;
    }

    /// <summary>
    /// Keeps the order of the definitions; an empty list gives an empty array.
    /// </summary>
    public static Buff[] Build(IEnumerable<BuffData> data) => [.. data.Select(Build)];
}
