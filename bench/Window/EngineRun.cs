namespace RoverStrike.Bench.Window;

/// <summary>
/// One run of the game in the window: frame times (ms, between frame starts), the exit code, the UI as
/// drawn at the capture frame, the particles of every frame, and the gen-0 collections during the
/// measured frames (after the warm-up).
/// </summary>
internal sealed record EngineRun(List<double> Times, int ExitCode, List<UiShot> Ui, ParticleTrack Particles, int MeasuredCollections);
