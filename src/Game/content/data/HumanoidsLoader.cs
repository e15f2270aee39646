/*
 * Reads a list of humanoids in two steps: Read fills the numbers at once, and the link callback
 * sets the buffs when the references resolve.
 */
using Halvik.Core.Data;

namespace Halvik.Content.Data;

/// <summary>humanoids.json: the numbers of every humanoid fighter kind; "initialBuffs" names entries of buffs.json.</summary>
public sealed class HumanoidsLoader : IContentLoader
{
    public string FileName => "humanoids.json";

    /// <summary>
    /// InitialBuffs is assigned by the callback, so code that needs it belongs in a check run after
    /// the links.
    /// </summary>
    public void Load(ContentFile file) =>
        file.ReadList(Read, (e, humanoid) => e.Links<BuffData>("initialBuffs", buffs => humanoid.InitialBuffs = buffs));

    private static HumanoidData Read(ContentEntry e)
    {
        var humanoid = new HumanoidData
        {
            MaxHealth = e.Float("maxHealth", Check.Above(0f)),
            Speed = e.Float("speed", Check.AtLeast(0f)),
            EnergyPrice = e.Amount("energyPrice", 0UL),
            DamagePerHit = e.Float("damagePerHit", Check.AtLeast(0f)),
            AttackCooldown = e.Float("attackCooldown", Check.Above(0f)),
            AttackRange = e.Float("attackRange", 5f, Check.Above(0f)),
            HealPerHit = e.Float("healPerHit", 0f, Check.AtLeast(0f)),
            HealCooldown = e.Float("healCooldown", 0f, Check.AtLeast(0f)),
        };
        // A rule across two fields, which the single-field checks can't express: healCooldown may
        // be 0 only while healPerHit is 0, so healPerHit 5 with healCooldown 0 breaks it.
        e.Require(humanoid.HealPerHit == 0 || humanoid.HealCooldown > 0, "healCooldown", "must be above 0 for a fighter that heals");
        return humanoid;
    }
}
