namespace Lexigrid.Bench;

// What one run of a program in the window measured: CPU seconds a second (all threads), peak resident memory,
// bytes allocated over the sample, frames and painted frames a second, the frame intervals' 99th percentile and
// maximum, and the same of the frames' work (each frame to the start of its wait for the next).
internal readonly record struct Probe(double Cpu, double PeakMb, long Bytes, double FramesPerSecond, double Fps, double P99Ms, double MaxMs, double WorkP99Ms, double WorkMaxMs)
{
    public double CpuPerFrameMs => Cpu / Fps * 1000;
}
