namespace Lexigrid.Bench;

// What one run of a program in the window measured: CPU seconds a second (all threads), peak resident memory,
// bytes allocated over the sample, frames and painted frames a second, and the frame times' 99th percentile and
// maximum.
internal readonly record struct Probe(double Cpu, double PeakMb, long Bytes, double FramesPerSecond, double Fps, double P99Ms, double MaxMs)
{
    public double CpuPerFrameMs => Cpu / Fps * 1000;
}
