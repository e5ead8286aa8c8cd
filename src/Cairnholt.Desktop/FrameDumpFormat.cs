using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cairnholt.Desktop;

// What --dump-frame writes: one JSON document a frame, read back by name by the bare comparison program in bench/
// (which compiles this file too), so a field added or moved cannot shift the others.

public sealed record DumpCamera(float[] Eye, float[] Look, float[] Up, float FieldOfView);

/// <summary>A shape of the 3D table: kind, position, rotation (x, y, z, w), size, colour (0-1), top stamp width (0 none).</summary>
public sealed record DumpShape(int Kind, float[] Position, float[] Rotation, float[] Size, float[] Color, int StampWidth);

/// <summary>A UI item in draw order: an image (sprite size, 0 for a plain colour, and corner radius) or a text.</summary>
public sealed record DumpUiItem(string Kind, float[] Rect, float[] Color, int SpriteWidth = 0, int SpriteHeight = 0,
    float CornerRadius = 0, float FontSize = 0, float Outline = 0, string Text = "");

public sealed record FrameDumpData(DumpCamera? Camera, List<DumpShape> Shapes, List<DumpUiItem> Ui)
{
    public const string Image = "image", TextItem = "text";

    static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = false,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static FrameDumpData FromJson(string json) =>
        JsonSerializer.Deserialize<FrameDumpData>(json, Options) ?? throw new InvalidDataException("empty frame dump");
}
