using Halvik.Battle.Fighters;

namespace Halvik.AssemlblingSystem;

public abstract partial class Part
{
    /// <summary>A part's stats; an item's parts, a template's items and the menu's preview add them up.</summary>
    [Serializable]
    public sealed class Data
    {
        public const float DamageOverTimeSeconds = 10f;

        public float Health;
        public ulong EnergyPrice;
        public float Damage;
        public float damageFake;
        public float Repair;
        public float Speed;
        public Buff[] Buffs = [];
        public float damageOverTime;

        public Data()
        {
        }

        public Data(float health, ulong energyPrice, float damage, float damageFake, float repair, float speed, Buff[]? buffs, float damageOverTime)
        {
            Health = health;
            EnergyPrice = energyPrice;
            Damage = damage;
            this.damageFake = damageFake;
            Repair = repair;
            Speed = speed;
            Buffs = buffs ?? [];
            this.damageOverTime = damageOverTime;
        }

        /// <summary>The damage shown: the display damage when one is set, else the real one.</summary>
        public float DamageFake => damageFake > 0f ? damageFake : Damage;

        public bool IsFakeDamageSet => damageFake > 0f;

        public bool IsRepairSet => Repair > 0f;

        /// <summary>Damage per second with one decimal when a damage over time is stored, else the shown damage.</summary>
        public float DamageOverTime =>
            damageOverTime > 0f ? (float)(Math.Round(damageOverTime, MidpointRounding.ToEven) * 0.1) : DamageFake;

        public static Data operator +(Data a, Data b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            return new Data(
                a.Health + b.Health,
                a.EnergyPrice + b.EnergyPrice,
                a.Damage + b.Damage,
                a.damageFake + b.damageFake,
                a.Repair + b.Repair,
                a.Speed + b.Speed,
                CombineBuffs(a.Buffs, b.Buffs),
                a.damageOverTime + b.damageOverTime);
        }

        public static Data Add(Data a, Data b) => a + b;

        public static Buff[] CombineBuffs(Buff[]? a, Buff[]? b) => [.. a ?? [], .. b ?? []];

        /// <summary>Stores the damage per 10 s of an arm that hits every <paramref name="attackInterval"/> seconds.</summary>
        public void SetDamageOverTime(float attackInterval) => damageOverTime = DamageOverTimeSeconds / attackInterval * DamageFake;
    }
}
