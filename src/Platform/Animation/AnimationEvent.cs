namespace Platform.Animation;

/// <summary>A named moment of a clip (the frame an attack lands), with optional values for its handler.</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter = "", float FloatParameter = 0f, int IntParameter = 0);
