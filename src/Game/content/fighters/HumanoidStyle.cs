namespace Halvik.Content.Fighters;

/// <summary>How one humanoid kind looks: its size, its colours and what it carries.</summary>
internal sealed record HumanoidStyle(string Name, float Size, string Suit, string Trim, HumanoidGear Gear, bool Ranged);
