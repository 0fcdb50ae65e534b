namespace Hueshift.Desktop.Audio;

/// <summary>Oscillators and envelopes the synthesizer builds its sounds from (phase in cycles, time in seconds).</summary>
public static class SynthVoice
{
    public static float Sine(double phase) => (float)Math.Sin(phase * 2.0 * Math.PI);

    public static float Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p);
    }

    public static float Square(double phase, double duty = 0.5)
    {
        double p = phase - Math.Floor(phase);
        return p < duty ? 1f : -1f;
    }

    public static float Saw(double phase)
    {
        double p = phase - Math.Floor(phase);
        return (float)(2.0 * p - 1.0);
    }

    /// <summary>Attack ramp then exponential decay; zero outside [0, length].</summary>
    public static float Envelope(double t, double attack, double length, double decayRate)
    {
        if (t < 0.0 || t > length) return 0f;
        double a = attack > 0.0 && t < attack ? t / attack : 1.0;
        // A short fade at the very end so no sound stops on a click.
        double tail = Math.Min(1.0, (length - t) / 0.004);
        return (float)(a * Math.Exp(-decayRate * t) * tail);
    }

    public static double MidiToHz(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);
}
