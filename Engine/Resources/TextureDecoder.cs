using StbImageSharp;

namespace Engine.Resources;

/// <summary>Decodes PNG and JPEG files into textures in managed code, so a bad file is an error and never a native crash.</summary>
internal static class TextureDecoder
{
    // Larger images are refused before decoding: a hostile header must not make us allocate gigabytes.
    private const long MaxPixels = 8192L * 8192L;

    public static Texture2D Decode(byte[] bytes, string name)
    {
        using (var stream = new MemoryStream(bytes, writable: false))
        {
            var info = ImageInfo.FromStream(stream) ?? throw new InvalidDataException("not a PNG or JPEG image (or a damaged one).");
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > MaxPixels)
            {
                throw new InvalidDataException($"the image is {info.Width}×{info.Height}; at most {MaxPixels} pixels are allowed.");
            }
        }

        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        return new Texture2D(image.Width, image.Height, image.Data, name);
    }
}
