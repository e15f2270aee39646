using System.Collections;
using Platform;

namespace Halvik.Battle.Fighters;

public sealed partial class HealthBar
{
    /// <summary>
    /// The trailing bar's catch-up, frame by frame: a loss shows the front bar at once and the white one shrinking
    /// after it, a gain the green one growing ahead before the front bar follows. Written out as steps, not as an
    /// iterator, so one instance serves every hit.
    /// </summary>
    private sealed class TrailSteps(HealthBar bar) : IEnumerator
    {
        private float from;
        private float to;
        private float duration;
        private float elapsed;
        private bool started;
        private bool done;

        public object? Current => null;

        public TrailSteps To(float value)
        {
            to = value;
            Reset();
            return this;
        }

        public bool MoveNext()
        {
            if (done)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                Begin();
            }

            if (elapsed <= duration)
            {
                elapsed += Time.DeltaTime;
                var t = elapsed / duration;
                bar.currentFill += (to - bar.currentFill) * t;
                bar.Draw(bar.fallback, from + ((to - from) * t));
                return true;
            }

            bar.Draw(bar.fill, to);
            bar.Draw(bar.fallback, to);
            bar.currentFill = to;
            done = true;
            return false;
        }

        public void Reset() => started = done = false;

        private void Begin()
        {
            from = bar.currentFill;
            elapsed = 0f;
            if (to < bar.currentFill)
            {
                bar.SetFallbackColor(LossColor);
                bar.Draw(bar.fill, to);
                duration = FallbackDurationDown;
            }
            else
            {
                bar.SetFallbackColor(GainColor);
                duration = FallbackDurationUp;
            }
        }
    }
}
