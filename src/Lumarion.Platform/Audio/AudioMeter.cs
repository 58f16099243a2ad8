namespace Lumarion.Platform.Audio;

/// <summary>Measures of a mono signal that say how it will sound: peak level, loudness, spectral balance.</summary>
/// <remarks>
/// Loudness follows the K-weighted, gated measure of broadcast loudness meters (400 ms blocks, a new
/// block every 100 ms, gates at −70 LUFS and 10 LU below the ungated mean); a signal shorter than one block
/// is measured as a single block. Good to a few tenths of a decibel against a reference meter.
/// </remarks>
public static class AudioMeter
{
    /// <summary>The peak level in dB relative to full scale (−∞ for silence).</summary>
    public static double PeakDbfs(ReadOnlySpan<float> signal)
    {
        float peak = 0f;
        foreach (var v in signal)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return 20 * Math.Log10(peak);
    }

    /// <summary>
    /// The true peak in dB relative to full scale: the highest magnitude of the signal drawn four times as
    /// finely (as a converter reconstructs it between the samples), which can lie above every sample.
    /// </summary>
    public static double TruePeakDbtp(ReadOnlySpan<float> signal)
    {
        const int Phases = 4;
        const int Taps = 12;
        // A windowed-sinc interpolator: per phase between two samples, twelve taps around it.
        var kernel = new double[Phases, Taps];
        for (int p = 0; p < Phases; p++)
        {
            double sum = 0;
            for (int k = 0; k < Taps; k++)
            {
                double x = k - ((Taps / 2) - 1) - (p / (double)Phases);
                double sinc = Math.Abs(x) < 1e-9 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + (0.5 * Math.Cos(Math.PI * x / (Taps / 2.0)));
                kernel[p, k] = sinc * window;
                sum += kernel[p, k];
            }

            for (int k = 0; k < Taps; k++)
            {
                kernel[p, k] /= sum;
            }
        }

        double peak = 0;
        foreach (var v in signal)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        for (int i = 0; i + Taps <= signal.Length; i++)
        {
            for (int p = 1; p < Phases; p++)
            {
                double y = 0;
                for (int k = 0; k < Taps; k++)
                {
                    y += kernel[p, k] * signal[i + k];
                }

                peak = Math.Max(peak, Math.Abs(y));
            }
        }

        return 20 * Math.Log10(peak);
    }

    /// <summary>The samples of a clip as floats in [−1, 1].</summary>
    public static float[] ToFloats(AudioClip clip)
    {
        var result = new float[clip.Samples.Length];
        for (int i = 0; i < result.Length; i++)
        {
            result[i] = clip.Samples[i] / 32768f;
        }

        return result;
    }

    /// <summary>The integrated loudness in LUFS (−∞ for silence).</summary>
    public static double Lufs(ReadOnlySpan<float> signal, int sampleRate)
    {
        var weighted = KWeight(signal, sampleRate);
        int block = (int)(0.4 * sampleRate);
        int hop = (int)(0.1 * sampleRate);
        var powers = new List<double>();
        if (weighted.Length <= block)
        {
            powers.Add(MeanSquare(weighted, 0, weighted.Length));
        }
        else
        {
            for (int start = 0; start + block <= weighted.Length; start += hop)
            {
                powers.Add(MeanSquare(weighted, start, block));
            }
        }

        double absolute = Power(-70);
        double ungated = GatedMean(powers, absolute);
        double relative = Math.Max(absolute, ungated * Power(-10));
        return Loudness(GatedMean(powers, relative));
    }

    /// <summary>The centre of gravity of the power spectrum in Hz: higher means brighter, harsher.</summary>
    public static double SpectralCentroid(ReadOnlySpan<float> signal, int sampleRate)
    {
        var spectrum = PowerSpectrum(signal, out int size);
        double sum = 0;
        double weighted = 0;
        for (int k = 1; k < spectrum.Length; k++)
        {
            sum += spectrum[k];
            weighted += spectrum[k] * k * sampleRate / (double)size;
        }

        return sum > 0 ? weighted / sum : 0;
    }

    /// <summary>The share of the signal's power between two frequencies, in [0, 1].</summary>
    public static double EnergyShare(ReadOnlySpan<float> signal, int sampleRate, double fromHz, double toHz)
    {
        var spectrum = PowerSpectrum(signal, out int size);
        double all = 0;
        double band = 0;
        for (int k = 1; k < spectrum.Length; k++)
        {
            double f = k * sampleRate / (double)size;
            all += spectrum[k];
            if (f >= fromHz && f < toHz)
            {
                band += spectrum[k];
            }
        }

        return all > 0 ? band / all : 0;
    }

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private static double Loudness(double power) => -0.691 + (10 * Math.Log10(power));

    private static double GatedMean(List<double> powers, double gate)
    {
        double sum = 0;
        int count = 0;
        foreach (var p in powers)
        {
            if (p > gate)
            {
                sum += p;
                count++;
            }
        }

        return count == 0 ? 0 : sum / count;
    }

    private static double MeanSquare(double[] x, int start, int length)
    {
        double sum = 0;
        for (int i = start; i < start + length; i++)
        {
            sum += x[i] * x[i];
        }

        return length == 0 ? 0 : sum / length;
    }

    // The two stages of the K weighting (a high shelf for the head, a high pass below the ear's range),
    // designed for any sample rate from their analogue prototypes.
    private static double[] KWeight(ReadOnlySpan<float> signal, int sampleRate)
    {
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + (k / q) + (k * k);
        var shelf = new Biquad(
            (vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0,
            2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        a0 = 1 + (k / qh) + (k * k);
        var highPass = new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / qh) + (k * k)) / a0);

        var result = new double[signal.Length];
        for (int i = 0; i < signal.Length; i++)
        {
            result[i] = highPass.Next(shelf.Next(signal[i]));
        }

        return result;
    }

    // Averaged, Hann-windowed power spectrum over frames of up to 4096 samples, half overlapping.
    private static double[] PowerSpectrum(ReadOnlySpan<float> signal, out int size)
    {
        size = 4096;
        while (size > 64 && size > signal.Length)
        {
            size /= 2;
        }

        var spectrum = new double[(size / 2) + 1];
        var re = new double[size];
        var im = new double[size];
        for (int start = 0; start + size <= Math.Max(signal.Length, size); start += size / 2)
        {
            for (int i = 0; i < size; i++)
            {
                double w = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / size));
                re[i] = start + i < signal.Length ? signal[start + i] * w : 0;
                im[i] = 0;
            }

            Fft(re, im);
            for (int k = 0; k < spectrum.Length; k++)
            {
                spectrum[k] += (re[k] * re[k]) + (im[k] * im[k]);
            }

            if (start + size >= signal.Length)
            {
                break;
            }
        }

        return spectrum;
    }

    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
            {
                for (int j = 0; j < length / 2; j++)
                {
                    double cos = Math.Cos(angle * j);
                    double sin = Math.Sin(angle * j);
                    int a = i + j;
                    int b = a + (length / 2);
                    double tr = (re[b] * cos) - (im[b] * sin);
                    double ti = (re[b] * sin) + (im[b] * cos);
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1;
        private double _x2;
        private double _y1;
        private double _y2;

        public double Next(double x)
        {
            double y = (b0 * x) + (b1 * _x1) + (b2 * _x2) - (a1 * _y1) - (a2 * _y2);
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
