namespace Halvik.TesmerAnalytics;

/// <summary>One robot slot as the robot events report it: its class and its current robot template.</summary>
public readonly record struct RobotFacts(string Category, ulong EnergyPrice, int PartsCount, string PartsList);
