namespace Halvik.Core.Data;

/// <summary>A hand-set point of an upgrade curve that overrides its formulas for one level.</summary>
public readonly record struct UpgradePresetData(int Level, ulong Price, float Value);
