namespace Halvik.TesmerAnalytics;

/// <summary>One robot-template shop item as its event reports it, with the count of templates unlocked on its page.</summary>
public readonly record struct RobotTemplateFacts(string Name, int UnlockedCount);
