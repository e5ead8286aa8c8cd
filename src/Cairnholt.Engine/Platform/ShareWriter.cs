using System.Globalization;

namespace Cairnholt.Engine;

/// <summary>
/// A share on a computer: the text (and a picture) saved into a folder for the player to post by hand. File names are
/// made from fixed parts and the clock only, never from the shared text.
/// </summary>
public static class ShareWriter
{
    public sealed record Written(string TextPath, string? ImagePath);

    /// <summary>Writes the text and copies the picture (when given and present); a second share in the same second gets "-2", "-3" ...</summary>
    public static Written Write(string folder, string text, string? imagePath, DateTime now)
    {
        Directory.CreateDirectory(folder);
        string stem = "share-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(Path.Combine(folder, name + ".txt")); n++) name = stem + "-" + n;
        string textPath = Path.Combine(folder, name + ".txt");
        File.WriteAllText(textPath, text);
        string? picture = null;
        if (imagePath != null && File.Exists(imagePath))
        {
            picture = Path.Combine(folder, name + ".png");
            File.Copy(imagePath, picture, overwrite: true);
        }
        return new Written(textPath, picture);
    }
}
