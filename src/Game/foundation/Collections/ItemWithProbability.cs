namespace Halvik.Foundation;

/// <summary>Any item with a weight for <see cref="RandomExtensions.ReturnRandom{T}(IReadOnlyList{T})"/>.</summary>
public sealed class ItemWithProbability<T> : IRandom
{
    public ItemWithProbability(T item, float probability)
    {
        Item = item;
        Probability = probability;
    }

    public T Item { get; set; }

    public float Probability { get; set; }
}
