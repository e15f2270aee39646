namespace Halvik;

public sealed partial class Fireworks
{
    /// <summary>An area of the view, in viewport units, where one burst may go off.</summary>
    public sealed class Vector2Random
    {
        public float xMin;
        public float xMax;
        public float yMin;
        public float yMax;

        public Vector2Random()
        {
        }

        public Vector2Random(float xMin, float xMax, float yMin, float yMax)
        {
            this.xMin = xMin;
            this.xMax = xMax;
            this.yMin = yMin;
            this.yMax = yMax;
        }
    }
}
