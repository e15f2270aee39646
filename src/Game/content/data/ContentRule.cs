namespace Halvik.Content.Data;

/// <summary>A check on one field's value: null when it holds, otherwise what is wrong ("must be above 1 (got 0.9)").</summary>
public delegate string? ContentRule<in T>(T value);
