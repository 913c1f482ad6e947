using StbImageSharp;

namespace Engine.Resources;

/// <summary>
/// Decodes PNG and JPEG files into textures in managed code, so a bad file is an error and never a
/// native crash. The file's structure is checked first (<see cref="ImageFileCheck"/>), and the
/// decoder runs on a worker with a deadline, so no file can keep it going.
/// </summary>
internal static class TextureDecoder
{
    /// <summary>The texture (which keeps <paramref name="bytes"/> to decode its pixels again after a release), or <see cref="InvalidDataException"/> with the reason.</summary>
    public static Texture2D Decode(byte[] bytes, string name)
    {
        var image = DecodePixels(bytes);
        return new Texture2D(image.Width, image.Height, image.Data, () => DecodePixels(bytes).Data, name);
    }

    private static ImageResult DecodePixels(byte[] bytes)
    {
        ImageFileCheck.Check(bytes);
        ImageResult image;
        try
        {
            image = Engine.Core.BoundedDecode.Run(bytes.Length, () => ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha));
        }
        catch (Exception failure) when (failure is not (InvalidDataException or OutOfMemoryException))
        {
            throw new InvalidDataException($"the image could not be decoded: {failure.Message}", failure);
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length != image.Width * image.Height * 4)
        {
            throw new InvalidDataException("the image decoder gave no whole image.");
        }

        return image;
    }
}
