/*
 * Ties a played preset to the engine's frame count at the call.
 */
namespace Platform.Services.Haptics;

public readonly record struct HapticPlay(HapticPreset Preset, long Frame);
