namespace Halvik.Battle.Fighters;

public partial class Humanoid
{
    /// <summary>Which weapon-kind modifications reach the humanoid's one strike.</summary>
    public enum AttackType
    {
        Melee = 0,
        Ranged = 1,
    }
}
