namespace Engine.Resources;

/// <summary>Shrinks RGBA32 pixels by averaging the source pixels under each new one (a box filter: no aliasing when halving).</summary>
internal static class TextureScaler
{
    /// <summary>
    /// <paramref name="pixels"/> (<paramref name="width"/> × <paramref name="height"/>, RGBA, top row first; an array or a decoder's
    /// native buffer) at <paramref name="newWidth"/> × <paramref name="newHeight"/>, which must be positive and no larger.
    /// </summary>
    public static byte[] ScaleDown(ReadOnlySpan<byte> pixels, int width, int height, int newWidth, int newHeight)
    {
        if (newWidth <= 0 || newHeight <= 0 || newWidth > width || newHeight > height)
        {
            throw new ArgumentOutOfRangeException(nameof(newWidth), $"Cannot shrink {width}×{height} to {newWidth}×{newHeight}.");
        }

        var result = new byte[newWidth * newHeight * 4];
        var sums = new long[newWidth * 4];
        var columnStart = new int[newWidth + 1];
        for (int x = 0; x <= newWidth; x++)
        {
            columnStart[x] = (int)((long)x * width / newWidth);
        }

        for (int y = 0; y < newHeight; y++)
        {
            int top = (int)((long)y * height / newHeight);
            int bottom = (int)((long)(y + 1) * height / newHeight);
            Array.Clear(sums);
            for (int sourceY = top; sourceY < bottom; sourceY++)
            {
                int row = sourceY * width * 4;
                for (int x = 0; x < newWidth; x++)
                {
                    int at = x * 4;
                    for (int sourceX = columnStart[x]; sourceX < columnStart[x + 1]; sourceX++)
                    {
                        int source = row + sourceX * 4;
                        sums[at] += pixels[source];
                        sums[at + 1] += pixels[source + 1];
                        sums[at + 2] += pixels[source + 2];
                        sums[at + 3] += pixels[source + 3];
                    }
                }
            }

            int rows = bottom - top;
            int line = y * newWidth * 4;
            for (int x = 0; x < newWidth; x++)
            {
                int count = rows * (columnStart[x + 1] - columnStart[x]);
                long half = count / 2;
                int at = x * 4;
                for (int channel = 0; channel < 4; channel++)
                {
                    result[line + at + channel] = (byte)((sums[at + channel] + half) / count);
                }
            }
        }

        return result;
    }
}
