namespace Lexigrid.Platform;

// A clip the headless backend was asked to play, with its loudness and the frame it was asked in.
public sealed record PlayedSound(string Clip, float Volume, long Frame);
