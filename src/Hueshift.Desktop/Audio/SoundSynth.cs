using Hueshift.Game.Audio;

namespace Hueshift.Desktop.Audio;

/// <summary>
/// Renders the game's sound effects as 16-bit mono PCM at <see cref="kSampleRate"/>, from code alone. Each
/// effect is mixed in floats and scaled to its own peak, so nothing ever clips. Deterministic: the noise is a
/// fixed-seed generator.
/// </summary>
public static class SoundSynth
{
    public const int kSampleRate = 44100;
    private const float kPeak = 0.8f;
    private static readonly int[] kJingleNotes = { 67, 72, 76, 79, 84 };

    /// <summary>The PCM of one effect (ids of <see cref="GameSounds"/>).</summary>
    public static short[] Render(int soundId)
    {
        var (length, gain) = Shape(soundId);
        var mix = new float[(int)(length * kSampleRate)];
        uint noise = 0x9E3779B9u;
        double phase = 0.0, phase2 = 0.0;
        for (int i = 0; i < mix.Length; i++)
        {
            double t = (double)i / kSampleRate;
            double u = t / length;
            mix[i] = Sample(soundId, t, u, length, ref phase, ref phase2, ref noise);
        }
        return ToPcm(mix, kPeak * gain);
    }

    // Length in seconds and loudness relative to the loudest effects.
    private static (double length, float gain) Shape(int soundId) => soundId switch
    {
        GameSounds.kJump => (0.16, 0.7f),
        GameSounds.kDoubleJump => (0.18, 0.7f),
        GameSounds.kSwitch => (0.12, 0.6f),
        GameSounds.kLand => (0.12, 0.8f),
        GameSounds.kCoin => (0.3, 0.65f),
        GameSounds.kCrystal => (0.7, 0.7f),
        GameSounds.kCheckpoint => (0.45, 0.7f),
        GameSounds.kDeath => (0.5, 0.8f),
        GameSounds.kFinish => (0.9, 0.8f),
        GameSounds.kClick => (0.03, 0.5f),
        GameSounds.kPause => (0.26, 0.55f),
        GameSounds.kObjective0 => (0.5, 0.7f),
        GameSounds.kObjective1 => (0.5, 0.7f),
        GameSounds.kObjective2 => (0.55, 0.7f),
        GameSounds.kLockUnlock => (0.35, 0.7f),
        GameSounds.kFireworks => (2.4, 0.75f),
        GameSounds.kFinishedJingle => (1.6, 0.6f),
        GameSounds.kMenuMove => (0.28, 0.45f),
        GameSounds.kWoosh0 => (0.35, 0.45f),
        GameSounds.kWoosh1 => (0.35, 0.45f),
        GameSounds.kRevealObjectives => (0.4, 0.5f),
        GameSounds.kBoostBolt => (0.3, 0.65f),
        GameSounds.kSkateBolt => (0.45, 0.6f),
        GameSounds.kSlowTimeBolt => (0.7, 0.6f),
        GameSounds.kLateSwitchBoost => (0.35, 0.7f),
        _ => throw new ArgumentOutOfRangeException(nameof(soundId)),
    };

    private static float Sample(int soundId, double t, double u, double length, ref double phase, ref double phase2, ref uint noise)
    {
        const double dt = 1.0 / kSampleRate;
        switch (soundId)
        {
            case GameSounds.kJump:
            case GameSounds.kDoubleJump:
            {
                // A rising chirp, a fifth higher for the air jump.
                double f0 = soundId == GameSounds.kJump ? 330.0 : 495.0;
                double f = f0 * Math.Pow(2.0, 1.1 * u);
                phase += f * dt;
                float v = 0.7f * SynthVoice.Triangle(phase) + 0.3f * SynthVoice.Square(phase, 0.25);
                return v * SynthVoice.Envelope(t, 0.005, length, 14.0);
            }
            case GameSounds.kSwitch:
            {
                // Two quick tones a fifth apart.
                double f = t < 0.05 ? 880.0 : 1320.0;
                phase += f * dt;
                float v = 0.6f * SynthVoice.Square(phase, 0.3) + 0.4f * SynthVoice.Sine(phase);
                double local = t < 0.05 ? t : t - 0.05;
                return v * SynthVoice.Envelope(local, 0.003, t < 0.05 ? 0.05 : length - 0.05, 18.0);
            }
            case GameSounds.kLand:
            {
                // Soft low-passed noise over a falling sine: a thump, not a click.
                float white = NextNoise(ref noise);
                phase2 += (white - phase2) * 0.08;
                double f = 110.0 - 60.0 * u;
                phase += f * dt;
                float v = 0.6f * (float)phase2 * 4f + 0.6f * SynthVoice.Sine(phase);
                return v * SynthVoice.Envelope(t, 0.002, length, 30.0);
            }
            case GameSounds.kCoin:
            {
                // B5 then E6: the classic bright pick-up.
                bool second = t >= 0.07;
                double f = second ? 1318.5 : 987.8;
                phase += f * dt;
                float v = 0.5f * SynthVoice.Square(phase, 0.5) + 0.5f * SynthVoice.Triangle(phase);
                double local = second ? t - 0.07 : t;
                return v * SynthVoice.Envelope(local, 0.002, second ? length - 0.07 : 0.07, second ? 9.0 : 2.0);
            }
            case GameSounds.kBoostBolt:
            case GameSounds.kLateSwitchBoost:
            {
                // A fast upward sweep, an octave in a blink; the late switch's starts a fourth higher with a buzz.
                double f0 = soundId == GameSounds.kBoostBolt ? 440.0 : 587.3;
                double f = f0 * Math.Pow(2.0, 2.0 * Math.Min(1.0, u * 2.5));
                phase += f * dt;
                float v = soundId == GameSounds.kBoostBolt
                    ? 0.6f * SynthVoice.Triangle(phase) + 0.4f * SynthVoice.Square(phase, 0.2)
                    : 0.5f * SynthVoice.Saw(phase) + 0.5f * SynthVoice.Triangle(phase);
                return v * SynthVoice.Envelope(t, 0.003, length, 8.0);
            }
            case GameSounds.kSkateBolt:
            {
                // A hiss that glides down over a bright tone: blades on ice.
                float white = NextNoise(ref noise);
                phase2 += (white - phase2) * 0.35;
                double f = 1760.0 - 600.0 * u;
                phase += f * dt;
                float v = 0.45f * (float)phase2 * 2f + 0.55f * SynthVoice.Sine(phase);
                return v * SynthVoice.Envelope(t, 0.004, length, 5.0);
            }
            case GameSounds.kSlowTimeBolt:
            {
                // A tone falling a fifth, slowly wobbling: time stretching out.
                double f = 660.0 * Math.Pow(2.0 / 3.0, u) * (1.0 + 0.02 * Math.Sin(t * 2.0 * Math.PI * 6.0));
                phase += f * dt;
                float v = 0.7f * SynthVoice.Sine(phase) + 0.3f * SynthVoice.Triangle(phase * 0.5);
                return v * SynthVoice.Envelope(t, 0.01, length, 3.0);
            }
            case GameSounds.kCrystal:
            {
                // A bell: inharmonic partials with a slow shimmer.
                double f = 1568.0;
                float shimmer = 0.8f + 0.2f * SynthVoice.Sine(t * 7.0);
                float v = SynthVoice.Sine(f * t) + 0.5f * SynthVoice.Sine(f * 2.76 * t) * (float)Math.Exp(-6.0 * t)
                    + 0.3f * SynthVoice.Sine(f * 5.4 * t) * (float)Math.Exp(-10.0 * t) + 0.35f * SynthVoice.Sine(f * 1.5 * t + 0.25);
                return v * shimmer * SynthVoice.Envelope(t, 0.002, length, 5.0);
            }
            case GameSounds.kCheckpoint:
            {
                // C6 E6 G6 rising, each ringing on.
                float v = 0f;
                for (int n = 0; n < 3; n++)
                {
                    double start = n * 0.08;
                    double f = SynthVoice.MidiToHz(84 + (n == 0 ? 0 : n == 1 ? 4 : 7));
                    v += SynthVoice.Sine(f * (t - start)) * SynthVoice.Envelope(t - start, 0.003, length - start, 7.0);
                }
                return v;
            }
            case GameSounds.kDeath:
            {
                // A buzz falling two octaves with a wobble.
                double f = 440.0 * Math.Pow(0.25, u) * (1.0 + 0.03 * Math.Sin(t * 2.0 * Math.PI * 18.0));
                phase += f * dt;
                float v = 0.6f * SynthVoice.Saw(phase) + 0.4f * SynthVoice.Square(phase * 0.5);
                return v * SynthVoice.Envelope(t, 0.004, length, 3.0);
            }
            case GameSounds.kFinish:
            {
                // C5 E5 G5 then a held C6: a short major fanfare.
                float v = 0f;
                for (int n = 0; n < 4; n++)
                {
                    double start = n * 0.1;
                    double end = n < 3 ? start + 0.12 : length;
                    double f = SynthVoice.MidiToHz(72 + (n == 0 ? 0 : n == 1 ? 4 : n == 2 ? 7 : 12));
                    double local = t - start;
                    float tone = 0.6f * SynthVoice.Triangle(f * local) + 0.4f * SynthVoice.Square(f * local, 0.5) * 0.5f;
                    v += tone * SynthVoice.Envelope(local, 0.004, end - start, n < 3 ? 6.0 : 3.0);
                }
                return v;
            }
            case GameSounds.kClick:
            {
                float white = NextNoise(ref noise);
                return (0.7f * SynthVoice.Sine(2200.0 * t) + 0.3f * white) * SynthVoice.Envelope(t, 0.0005, length, 140.0);
            }
            case GameSounds.kPause:
            {
                // G5 down to C5: something went on hold.
                bool second = t >= 0.11;
                double f = second ? 523.3 : 784.0;
                double local = second ? t - 0.11 : t;
                return SynthVoice.Triangle(f * local) * SynthVoice.Envelope(local, 0.003, second ? length - 0.11 : 0.11, 10.0);
            }
            case GameSounds.kObjective0:
            case GameSounds.kObjective1:
            case GameSounds.kObjective2:
            {
                // A chameleon dropping into its circle: a soft pluck that lands on a note, higher for each objective.
                int index = soundId - GameSounds.kObjective0;
                double f = SynthVoice.MidiToHz(76 + index * 4) * (1.0 + 0.5 * Math.Exp(-40.0 * t));
                phase += f * dt;
                float v = 0.7f * SynthVoice.Triangle(phase) + 0.3f * SynthVoice.Sine(phase * 2.0);
                return v * SynthVoice.Envelope(t, 0.003, length, 6.0);
            }
            case GameSounds.kLockUnlock:
            {
                // Two metallic clicks and a bright ring: the padlock opening.
                float white = NextNoise(ref noise);
                float clicks = (t < 0.02 || (t > 0.09 && t < 0.11)) ? white * 0.8f : 0f;
                float ring = SynthVoice.Sine(2637.0 * t) * SynthVoice.Envelope(t - 0.1, 0.002, length - 0.1, 9.0);
                return clicks + 0.6f * ring;
            }
            case GameSounds.kFireworks:
            {
                // Three bursts of crackling noise, each after a rising whistle.
                float v = 0f;
                for (int n = 0; n < 3; n++)
                {
                    double start = n * 0.7;
                    double local = t - start;
                    if (local < 0) continue;
                    if (local < 0.25) v += 0.25f * SynthVoice.Sine((900.0 + 1800.0 * local) * local) * (float)(local / 0.25);
                    else
                    {
                        float white = NextNoise(ref noise);
                        float crackle = white * white * white;
                        v += crackle * 1.4f * SynthVoice.Envelope(local - 0.25, 0.002, 1.2, 4.0);
                    }
                }
                return v;
            }
            case GameSounds.kFinishedJingle:
            {
                // G4 C5 E5 G5 C6, a bright little arpeggio, the last note held.
                float v = 0f;
                var notes = kJingleNotes;
                for (int n = 0; n < notes.Length; n++)
                {
                    double start = n * 0.12;
                    double end = n < notes.Length - 1 ? start + 0.2 : length;
                    double f = SynthVoice.MidiToHz(notes[n]);
                    double local = t - start;
                    v += (0.7f * SynthVoice.Triangle(f * local) + 0.3f * SynthVoice.Sine(2.0 * f * local))
                        * SynthVoice.Envelope(local, 0.004, end - start, n < notes.Length - 1 ? 5.0 : 2.5);
                }
                return v;
            }
            case GameSounds.kMenuMove:
            case GameSounds.kWoosh0:
            case GameSounds.kWoosh1:
            {
                // Air through a sweeping filter: upwards for moves and the first woosh, downwards for the second.
                float white = NextNoise(ref noise);
                double sweep = soundId == GameSounds.kWoosh1 ? 1.0 - u : u;
                double k = 0.02 + 0.25 * sweep;
                phase2 += (white - phase2) * k;
                float body = (float)Math.Sin(Math.PI * u);
                return (float)phase2 * 3f * body * body;
            }
            case GameSounds.kRevealObjectives:
            {
                // Three soft chimes a third apart, as the circles come in.
                float v = 0f;
                for (int n = 0; n < 3; n++)
                {
                    double start = n * 0.06;
                    double f = SynthVoice.MidiToHz(79 + n * 3);
                    v += SynthVoice.Sine(f * (t - start)) * SynthVoice.Envelope(t - start, 0.003, length - start, 9.0);
                }
                return v;
            }
            default:
                return 0f;
        }
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue) * 2f - 1f;
    }

    /// <summary>Scales a float mix to the given peak (0..1 of full scale) and converts it to 16-bit samples.</summary>
    public static short[] ToPcm(float[] mix, float peak)
    {
        float max = 0f;
        for (int i = 0; i < mix.Length; i++) max = Math.Max(max, Math.Abs(mix[i]));
        float scale = max > 0f ? peak / max * short.MaxValue : 0f;
        var pcm = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(mix[i] * scale), -short.MaxValue, short.MaxValue);
        return pcm;
    }
}
