namespace Hueshift.Desktop.Tests;

/// <summary>
/// Compares a screenshot with a reference picture the way a person would: both are first shrunk by averaging
/// blocks of pixels (a line that falls half a pixel elsewhere on another Mesa version then changes little), then
/// a pixel counts as different only when one of its channels is off by more than a tolerance, and a picture
/// fails only when more than a small fraction of its pixels are different.
/// </summary>
public static class PictureComparison
{
    public sealed record Difference(int Compared, int Differing, int WorstChannel, PngImage Picture)
    {
        public double Fraction => Compared == 0 ? 1d : Differing / (double)Compared;
    }

    /// <summary>The picture made smaller by <paramref name="factor"/>, each pixel the mean of a block (what is left over at the edges is dropped).</summary>
    public static PngImage Shrink(PngImage image, int factor)
    {
        if (factor == 1) return image;
        int width = image.Width / factor, height = image.Height / factor;
        var rgba = new byte[width * height * 4];
        int area = factor * factor;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < factor; dy++)
                        for (int dx = 0; dx < factor; dx++)
                            sum += image.Rgba[((y * factor + dy) * image.Width + x * factor + dx) * 4 + c];
                    rgba[(y * width + x) * 4 + c] = (byte)((sum + area / 2) / area);
                }
            }
        }
        return PngImage.FromRgba(width, height, rgba);
    }

    /// <summary>
    /// How the two pictures (of one size) differ, with a picture of it: the actual picture in dim grey where it
    /// matches, magenta (the brighter, the further off) where a channel is off by more than <paramref name="channelTolerance"/>.
    /// </summary>
    public static Difference Compare(PngImage expected, PngImage actual, int channelTolerance)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            throw new ArgumentException($"the pictures differ in size: {expected.Width}x{expected.Height} and {actual.Width}x{actual.Height}");
        var diff = new byte[actual.Rgba.Length];
        int differing = 0, worst = 0;
        for (int p = 0; p < actual.Width * actual.Height; p++)
        {
            int i = p * 4, off = 0;
            for (int c = 0; c < 3; c++) off = Math.Max(off, Math.Abs(expected.Rgba[i + c] - actual.Rgba[i + c]));
            worst = Math.Max(worst, off);
            if (off > channelTolerance)
            {
                differing++;
                byte level = (byte)Math.Min(255, 128 + off / 2);
                diff[i] = level;
                diff[i + 1] = 0;
                diff[i + 2] = level;
            }
            else
            {
                byte grey = (byte)((actual.Rgba[i] * 3 + actual.Rgba[i + 1] * 6 + actual.Rgba[i + 2]) / 40);
                diff[i] = diff[i + 1] = diff[i + 2] = grey;
            }
            diff[i + 3] = 255;
        }
        return new Difference(actual.Width * actual.Height, differing, worst, PngImage.FromRgba(actual.Width, actual.Height, diff));
    }
}
