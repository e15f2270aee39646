/*
 * Numbers the booster kinds; InGameBoosterItemsGenerator compares these values as ints to find
 * picked boosters and their data.
 */
namespace Halvik.Battle.Levels;

public sealed partial class InGameBoosterData
{
    public enum BoosterId
    {
        ArmsHealth = 0,
        BodiesHealth = 1,
        HeadsHealth = 2,
        LegsHealth = 3,
        MoveSpeed = 4,
        MeleeDamage = 5,
        RangedDamage = 6,
        MeleeAttackSpeed = 7,
        RangedAttackSpeed = 8,
    }
}
