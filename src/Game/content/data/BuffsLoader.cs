/*
 * Turns each entry into the BuffData subclass its "kind" names. The fields shared by the kinds are
 * read first, then the switch reads the one strength field of the matching kind, if it has one. An
 * entry of no listed kind gives null.
 */
using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>buffs.json: every buff definition, its kind named by "kind" and its strength in the kind's own field.</summary>
public sealed class BuffsLoader : IContentLoader
{
    /// <summary>
    /// Keep these names in step with the switch in Read: one listed here without an arm there would
    /// pass OneOf and end as null with no fault reported.
    /// </summary>
    private static readonly string[] Kinds = ["AttackSpeed", "Damage", "DamageDebuff", "Health", "LegsSpeed", "RepairSpeed", "TextOnly"];

    public string FileName => "buffs.json";

    public void Load(ContentFile file) => file.ReadList<BuffData>(Read);

    private static BuffData? Read(ContentEntry e)
    {
        // Read before the kind is known, so faults in these fields are reported even when the kind
        // is wrong. A missing icon is no fault and reads as empty.
        var id = e.Int("id", Check.AtLeast(0));
        var description = e.Text("description", Check.NotEmpty);
        var icon = e.Text("icon", "");
        // OneOf reports a missing or unlisted kind and returns an empty text, which lands in the
        // last arm.
        return e.OneOf("kind", Kinds) switch
        {
            "AttackSpeed" => new AttackSpeedBuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                AttackSpeedUpPercent = e.Float("attackSpeedUpPercent", Check.Between(0f, 90f)),
            },
            "Damage" => new DamageBuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                DamageIncreasePercent = e.Float("damageIncreasePercent", Check.AtLeast(0f)),
            },
            "DamageDebuff" => new DamageDebuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                DamageReductionPercent = e.Float("damageReductionPercent", Check.Between(0f, 100f)),
            },
            "Health" => new HealthBuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                HealthMultiplier = e.Float("healthMultiplier", Check.Above(0f)),
            },
            "LegsSpeed" => new LegsSpeedBuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                LegsSpeedUpPercent = e.Float("legsSpeedUpPercent", Check.AtLeast(0f)),
            },
            "RepairSpeed" => new RepairSpeedBuffData
            {
                Id = id,
                Description = description,
                Icon = icon,
                RepairSpeedUpPercent = e.Float("repairSpeedUpPercent", Check.AtLeast(0f)),
            },
            "TextOnly" => new TextOnlyBuffData { Id = id, Description = description, Icon = icon },
            _ => Unknown(e),
        };
    }

    private static BuffData? Unknown(ContentEntry e)
    {
        // Without this, a misspelt kind with "damageIncreasePercent" beside it would have that
        // field reported as unknown too when the entry is finished.
        e.SkipOtherFields();
        return null;
    }
}
