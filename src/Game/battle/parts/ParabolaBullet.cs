using System.Numerics;
using Halvik.Battle.Fighters;
using Platform;

namespace Halvik.Battle.Parts;

/// <summary>
/// A shell lobbed in an arc at the point where its target stood at launch. It delivers on its landing frame
/// when the target is still within reach of that point, and is removed then, landed or not; it never reads a
/// target that is gone.
/// </summary>
public sealed class ParabolaBullet : Bullet
{
    public float _arcHeight = 3f;

    private Vector3 _startPosition;
    private Vector3 _targetPos;
    private float _stepSize;
    private float _progress;
    private bool _reached;

    public float Progress => _progress;

    public Vector3 LandingPoint => _targetPos;

    public override void MoveTo(IDestroyable target, Action? onTargetReached)
    {
        base.MoveTo(target, onTargetReached);
        SetParabola();
    }

    protected override void Update()
    {
        if (!IsSpent)
        {
            Movement();
        }
    }

    protected override void Movement()
    {
        if (_progress < 1f)
        {
            _progress = MathF.Min(_progress + (Time.DeltaTime * _stepSize), 1f);
            var t = MathF.Max(_progress, 0f);
            var height = (1f - (4f * (_progress - 0.5f) * (_progress - 0.5f))) * _arcHeight;
            Transform.Position = _startPosition + ((_targetPos - _startPosition) * t) + (Vector3.UnitY * height);
        }

        if (_progress < 1f)
        {
            return;
        }

        if (!_reached && !IsTargetGone
            && Vector3.DistanceSquared(Transform.Position, Target!.GetClosestHitPoint(Transform.Position)) < ArrivalDistanceSquared)
        {
            _reached = true;
            Arrive();
        }

        SelfDestruct();
    }

    protected override void RestoreFrom(Bullet template)
    {
        if (template is ParabolaBullet shell)
        {
            _arcHeight = shell._arcHeight;
        }

        _progress = 0f;
        _reached = false;
    }

    private void SetParabola()
    {
        _startPosition = Transform.Position;
        _targetPos = Target!.GetClosestHitPoint(_startPosition);
        _progress = 0f;
        _reached = false;
        var distance = Vector3.Distance(_startPosition, _targetPos);
        _stepSize = distance > 0.00001f ? speed / distance : float.PositiveInfinity;
    }
}
