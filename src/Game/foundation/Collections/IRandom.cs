namespace Halvik.Foundation;

/// <summary>Something that can be picked by weight.</summary>
public interface IRandom
{
    float Probability { get; set; }
}
