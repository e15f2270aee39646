using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Battle.Levels;

/// <summary>
/// Where a base's fighters appear. A burst of spawns fans out: the middle, then alternately left and right a
/// step further each time, then a row further back; a quarter second of real time without a spawn starts the
/// pattern over in the middle.
/// </summary>
public sealed class AdaptiveSpawnPoint : Component
{
    public Transform? spawnPointLeft;
    public Transform? spawnPointRight;
    public float spawnPositionStep = 0.5f;
    public int spawnPositionStepLimit = 4;
    public float cooldown = 0.25f;

    private bool isCooling;
    private int currentStep = 1;
    private int currentStepBack;

    public bool IsCooling => isCooling;

    public Vector3 MidPoint => ((spawnPointLeft?.Position ?? Transform.Position) + (spawnPointRight?.Position ?? Transform.Position)) * 0.5f;

    public Vector3 NextPoint
    {
        get
        {
            var wasCooling = isCooling;
            StartCooldown();
            if (!wasCooling)
            {
                return MidPoint;
            }

            var sideways = spawnPositionStep * currentStep * Transform.Right;
            var position = MidPoint + (currentStep % 2 == 1 ? -sideways : sideways) - (spawnPositionStep * currentStepBack * Transform.Forward);
            if (currentStep < spawnPositionStepLimit)
            {
                currentStep++;
            }
            else
            {
                currentStep = 0;
                currentStepBack++;
            }

            return position;
        }
    }

    public void StartCooldown()
    {
        Tweens.Kill(this);
        isCooling = true;
        Tweens.DelayedCall(cooldown, Reset, Clock.Real).SetId(this).SetLink(this);
    }

    private void Reset()
    {
        isCooling = false;
        currentStep = 1;
        currentStepBack = 0;
    }
}
