namespace Overtake.Engine.Platform;

/// <summary>One play a sound device was asked for.</summary>
public readonly record struct PlayedSound(string Name, float Volume, float Pitch);
