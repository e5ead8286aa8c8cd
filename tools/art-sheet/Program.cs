// Dumps contact sheets of the generated art to PNG files so the pictures can be looked at.
// Usage: dotnet run --project tools/art-sheet [outDir]
using System.Diagnostics;
using System.IO.Compression;
using Cairnholt.Engine;
using Cairnholt.Game;

string dir = args.Length > 0 ? args[0] : "/tmp/art";
Directory.CreateDirectory(dir);

var sw = Stopwatch.StartNew();
var faces = new List<Sprite>();
for (int id = 0; id < 70; id++)
{
    // Rarity goes by bands of id: 0-15 is 0, 16-30 is 1, 31-51 is 2, 52-63 is 3 and the rest 4. Id
    // 33, for example, gets (33 / 3) % 3 = 2, rarity 2 and 33 % 4 = 1.
    int rarity = id < 16 ? 0 : id < 31 ? 1 : id < 52 ? 2 : id < 64 ? 3 : 4;
    faces.Add(GameArt.UnitFace(id, (id / 3) % 3, rarity, id % 4));
}
Console.WriteLine($"70 faces: {sw.ElapsedMilliseconds} ms");
// Cleared so that the second pass, with the same arguments, times drawing and not cache lookups.
// The sheet uses the sprites kept from the first pass.
GameArt.ClearCache();
sw.Restart();
for (int id = 0; id < 70; id++) GameArt.UnitFace(id, (id / 3) % 3, id < 16 ? 0 : id < 31 ? 1 : id < 52 ? 2 : id < 64 ? 3 : 4, id % 4);
Console.WriteLine($"70 faces again: {sw.ElapsedMilliseconds} ms");
Sheet("faces", faces, 10, 128);

sw.Restart();
var enemies = new List<Sprite>();
// The second argument goes by range: 3 below 10, then 0, 1 and 2 for the tens up to 39, p % 5 for
// 40-52, 3 for 53-55, and 0, 1 and 2 in threes from 56. So 25 gives 1, 43 gives 3 and 60 gives 1.
// The flag is true only for 40-52.
for (int p = 0; p < 65; p++) enemies.Add(GameArt.Enemy(p, p < 10 ? 3 : p < 40 ? p / 10 - 1 : p <= 52 ? p % 5 : p <= 55 ? 3 : (p - 56) / 3, p is >= 40 and <= 52));
Console.WriteLine($"65 enemies: {sw.ElapsedMilliseconds} ms");
Sheet("enemies", enemies, 10, 160);

sw.Restart();
var items = new List<Sprite>();
// Items come in ten groups of 15. Within a group, positions 0-10 step up by one every three and
// 11-14 get 5: item 25 is group 1, position 10, value 3. With 15 columns a group fills one row of
// the sheet.
for (int i = 0; i < 150; i++) items.Add(GameArt.Item(i, i / 15, i % 15 >= 11 ? 5 : (i % 15) / 3));
Console.WriteLine($"150 items: {sw.ElapsedMilliseconds} ms");
Sheet("items", items, 15, 80);

var misc = new List<Sprite>();
// The sheet keeps this order at 16 columns, so the two coin pictures for the same k stand one
// above the other.
for (int k = 0; k < 16; k++) misc.Add(GameArt.CoinTop(k));
for (int k = 0; k < 16; k++) misc.Add(GameArt.CoinIcon(k));
for (int e = 0; e < 5; e++) misc.Add(GameArt.ElementMark(e));
for (int a = 0; a < 3; a++) misc.Add(GameArt.AilmentMark(a));
for (int t = 1; t <= 38; t++) misc.Add(GameArt.SkillIcon(t));
for (int r = 0; r < 5; r++) misc.Add(GameArt.RarityFrame(r));
misc.Add(GameArt.SoundButton(true)); misc.Add(GameArt.SoundButton(false));
Sheet("icons", misc, 16, 96);

var units = new List<Sprite>();
for (int id = 0; id < 10; id++) units.Add(GameArt.UnitPicture(id * 7, id % 3, id / 2, id % 4));
Sheet("units", units, 5, 256);

var fx = new List<Sprite>();
// Frames of all kinds run on in one list, in order of the enum's values, so a kind starts a new
// row only where the count before it is a multiple of six.
foreach (ArtEffect k in Enum.GetValues<ArtEffect>()) fx.AddRange(GameArt.EffectFrames(k));
Sheet("effects", fx, 6, 128, dark: true);
var bfx = new List<Sprite>();
// Shows one frame per effect, the third, so an effect needs at least three frames or this throws.
for (int id = 0; id < 21; id++) bfx.Add(GameArt.BattleEffectFrames(id)[2]);
Sheet("battle-effects", bfx, 7, 128, dark: true);

var ui = new List<Sprite>
{
    GameArt.Panel(600, 400, 0), GameArt.Panel(600, 400, 1), GameArt.Panel(600, 200, 2), GameArt.Panel(600, 400, 3),
    GameArt.Button(600, 180, 0, 0), GameArt.Button(600, 180, 1, 0), GameArt.Button(600, 180, 2, 0), GameArt.Button(600, 180, 0, 1),
    GameArt.Button(600, 180, 0, 2), GameArt.Button(600, 180, 0, 3), GameArt.HpBarFrame(600, 60), GameArt.HpBarFill(600, 60, Palette.Hp(0.8f)),
    GameArt.HpBarFill(600, 60, true), GameArt.Banner(0), GameArt.Banner(1), GameArt.Banner(2), GameArt.Banner(3), GameArt.Banner(4),
    GameArt.CutInPanel(true, 1242, 520), GameArt.CutInPanel(false, 1242, 520), GameArt.Balloon(600, 300), GameArt.Glow(128, Palette.GoldLight), GameArt.Fog(), GameArt.CriticalZone(),
};
Sheet("ui", ui, 4, 300, dark: true);
Sheet("banners", new List<Sprite> { GameArt.Banner(0), GameArt.Banner(1), GameArt.Banner(2), GameArt.Banner(3), GameArt.Banner(4) }, 2, 500, dark: true);
// The time printed below includes scaling and writing the wide sheet, not only drawing the
// backdrops.
sw.Restart();
Sheet("backdrops-wide", new List<Sprite> { GameArt.Backdrop("Battle", 621, 360), GameArt.Backdrop("Home", 621, 360) }, 2, 600);
var back = new List<Sprite> { GameArt.Backdrop("Home"), GameArt.Backdrop("Battle"), GameArt.Backdrop("Event"), GameArt.Door(true), GameArt.Door(false) };
Console.WriteLine($"backdrops: {sw.ElapsedMilliseconds} ms");
Sheet("backdrops", back, 5, 300);

sw.Restart();
var clips = GameSounds.Effects();
Console.WriteLine($"33 effects: {sw.ElapsedMilliseconds} ms");
sw.Restart();
var music = new[] { GameSounds.Music(0, "Home"), GameSounds.Music(0, "Battle"), GameSounds.Music(1, "Battle"), GameSounds.Music(2, "Battle"), GameSounds.Music(0, "Event") };
Console.WriteLine($"5 music: {sw.ElapsedMilliseconds} ms");
// The clip's name becomes the file name, so a later clip with the same name would overwrite an
// earlier file.
foreach (var c in clips.Concat(music)) Wav(Path.Combine(dir, c.name + ".wav"), c);
{
    // Waveforms: one row per clip, amplitude envelope in green, 0.6 limit in red.
    var all = clips.Concat(music).ToArray();
    int W = 800, rowH = 40, H = all.Length * rowH;
    var px = new byte[W * H * 4];
    for (int r = 0; r < all.Length; r++)
    {
        var sm = all[r].samples;
        for (int x = 0; x < W; x++)
        {
            // The samples that fall in column x: with 8000 samples, column 3 covers 30 up to 40.
            // The long product avoids overflow, which at 800 columns would begin near 2.7 million
            // samples, and Max gives a short clip at least one sample per column.
            int a0 = (int)((long)sm.Length * x / W), a1 = Math.Max(a0 + 1, (int)((long)sm.Length * (x + 1) / W));
            float mx = 0; for (int i = a0; i < a1 && i < sm.Length; i++) mx = MathF.Max(mx, MathF.Abs(sm[i]));
            // A peak of 0.6 reaches 18 pixels from the middle, where the limit line is, and 0.3
            // reaches 9. A louder peak passes the line and is cut off at the row's edge.
            int h = (int)(mx / 0.6f * (rowH / 2 - 2));
            for (int y = 0; y < rowH; y++)
            {
                int di = ((r * rowH + y) * W + x) * 4;
                bool on = Math.Abs(y - rowH / 2) <= h;
                bool limit = Math.Abs(y - rowH / 2) == rowH / 2 - 2;
                // Red and green are set separately, so where the envelope reaches the limit line
                // the pixel has both and turns yellow.
                px[di] = (byte)(limit ? 200 : 20); px[di + 1] = (byte)(on ? 220 : 20); px[di + 2] = 30; px[di + 3] = 255;
            }
        }
    }
    Png(Path.Combine(dir, "waves.png"), W, H, px);
}

// A mock battle screen at half size (621 x 1104) to judge the pieces together.
{
    int W = 621, H = 1104;
    var screen = new byte[W * H * 4];
    // Draws a sprite stretched to w x h on the shared screen buffer, blending by its alpha and
    // dropping pixels outside. Later calls cover earlier ones, so the backdrop goes first and
    // pieces follow from back to front.
    void Put(Sprite sp, int x, int y, int w, int h)
    {
        for (int yy = 0; yy < h; yy++)
            for (int xx = 0; xx < w; xx++)
            {
                int X = x + xx, Y = y + yy;
                if (X < 0 || Y < 0 || X >= W || Y >= H) continue;
                // Takes the nearest source pixel without smoothing: a sprite 300 wide drawn 150
                // wide reads column 20 for xx = 10. Min keeps the index inside the sprite.
                int sx = Math.Min(sp.width - 1, xx * sp.width / w), sy = Math.Min(sp.height - 1, yy * sp.height / h);
                int si = (sy * sp.width + sx) * 4, di = (Y * W + X) * 4;
                float a = sp.pixels[si + 3] / 255f;
                for (int k = 0; k < 3; k++) screen[di + k] = (byte)(sp.pixels[si + k] * a + screen[di + k] * (1 - a));
                screen[di + 3] = 255;
            }
    }
    Put(GameArt.Backdrop("Battle"), 0, 0, W, H);
    Put(GameArt.Enemy(43, 1, true), 160, 60, 300, 300);
    Put(GameArt.HpBarFrame(500, 40), 60, 370, 500, 24);
    Put(GameArt.HpBarFill(500, 40, true), 60, 370, 380, 24);
    Put(GameArt.ElementMark(1), 20, 362, 40, 40);
    for (int i = 0; i < 5; i++)
    {
        int id = new[] { 0, 8, 14, 33, 66 }[i];
        // Five faces of 116 px at steps of 122 start at x 8 and end at 612, just inside the 621 px
        // screen.
        Put(GameArt.UnitFace(id, id % 3, id / 16, id % 4), 8 + i * 122, 960, 116, 116);
    }
    Put(GameArt.HpBarFrame(600, 40), 10, 920, 600, 30);
    Put(GameArt.HpBarFill(600, 40, Palette.Hp(0.7f)), 10, 920, 470, 30);
    for (int k = 0; k < 8; k++) Put(GameArt.CoinTop(new[] { 0, 0, 3, 9, 0, 10, 0, 4 }[k]), 80 + k * 60, 700 + (k % 3) * 40, 50, 50);
    Put(GameArt.Banner(1), 30, 480, 560, 150);
    Put(GameArt.Effect(ArtEffect.HitSpark, 2), 250, 150, 120, 120);
    Png(Path.Combine(dir, "screen.png"), W, H, screen);
    // The town mock-up reuses the same buffer, so the battle picture has to be written before this
    // line wipes it.
    Array.Clear(screen);
    Put(GameArt.Backdrop("Home"), 0, 0, W, H);
    Put(GameArt.UnitPicture(64, 0, 4, 0), 60, 330, 500, 500);
    Put(GameArt.Balloon(520, 200), 60, 200, 300, 115);
    Put(GameArt.Panel(600, 110, 2), 10, 10, 600, 55);
    Put(GameArt.GoldIcon(), 20, 16, 44, 44); Put(GameArt.GemIcon(), 320, 16, 44, 44);
    for (int i = 0; i < 4; i++) Put(GameArt.Button(300, 180, i == 1 ? 1 : 0, i), 10 + i * 152, 980, 146, 90);
    Put(GameArt.SoundButton(true), 550, 80, 56, 56);
    Put(GameArt.Panel(1100, 700, 0), 40, 560, 540, 340);
    // Eight faces in two rows of four: x runs from 60 to 562 and y from 590 to 848, inside the
    // panel drawn just before.
    for (int i = 0; i < 8; i++) Put(GameAtlas.Face(i * 9), 60 + (i % 4) * 128, 590 + (i / 4) * 140, 118, 118);
    Png(Path.Combine(dir, "town.png"), W, H, screen);
}

void Sheet(string name, List<Sprite> sprites, int cols, int cell, bool dark = false)
{
    // Rounds up to whole rows: 70 sprites in 10 columns make 7, and 85 in 16 make 6. There is
    // padding around all cells, so 10 columns of 128 give 10 * 134 + 6 = 1346 pixels.
    int rows = (sprites.Count + cols - 1) / cols, pad = 6;
    int w = cols * (cell + pad) + pad, h = rows * (cell + pad) + pad;
    var px = new byte[w * h * 4];
    for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // A checkerboard of 12-pixel squares, so transparent parts of a sprite can be told
            // from solid grey.
            bool check = ((x / 12) + (y / 12)) % 2 == 0;
            byte v = dark ? (byte)(check ? 40 : 52) : (byte)(check ? 200 : 225);
            int i = (y * w + x) * 4; px[i] = v; px[i + 1] = v; px[i + 2] = (byte)(v + 8); px[i + 3] = 255;
        }
    for (int n = 0; n < sprites.Count; n++)
    {
        var s = sprites[n];
        // The smaller ratio makes the whole sprite fit with its proportions kept: 600 x 400 in a
        // cell of 300 gives k = 0.5 and 300 x 200, centred with 50 pixels above and below. Sprites
        // smaller than the cell are enlarged.
        float k = MathF.Min(cell / (float)s.width, cell / (float)s.height);
        int dw = (int)(s.width * k), dh = (int)(s.height * k);
        int ox = pad + (n % cols) * (cell + pad) + (cell - dw) / 2, oy = pad + (n / cols) * (cell + pad) + (cell - dh) / 2;
        for (int y = 0; y < dh; y++)
            for (int x = 0; x < dw; x++)
            {
                // Box filter down to the cell size.
                int sx0 = (int)(x / k), sx1 = Math.Max(sx0 + 1, (int)((x + 1) / k)), sy0 = (int)(y / k), sy1 = Math.Max(sy0 + 1, (int)((y + 1) / k));
                float r = 0, g = 0, b = 0, a = 0; int cnt = 0;
                for (int yy = sy0; yy < sy1 && yy < s.height; yy++)
                    for (int xx = sx0; xx < sx1 && xx < s.width; xx++)
                    {
                        int si = (yy * s.width + xx) * 4; float sa = s.pixels[si + 3] / 255f;
                        // Colours are weighted by alpha before averaging, so the hidden colour of
                        // transparent pixels does not bleed into edges. One solid pixel with red
                        // 200 and one clear pixel average to red 100 and alpha 0.5.
                        r += s.pixels[si] * sa; g += s.pixels[si + 1] * sa; b += s.pixels[si + 2] * sa; a += sa; cnt++;
                    }
                // Rounding can put the source range past the sprite's edge; the background then
                // stays, and nothing is divided by zero.
                if (cnt == 0) continue;
                a /= cnt; r /= cnt; g /= cnt; b /= cnt;
                int di = ((oy + y) * w + ox + x) * 4;
                // The average already carries its alpha, so only the background is scaled here:
                // 100 + 200 * 0.5 = 200. Multiplying r by a again would darken soft edges.
                px[di] = (byte)Math.Clamp(r + px[di] * (1 - a), 0, 255);
                px[di + 1] = (byte)Math.Clamp(g + px[di + 1] * (1 - a), 0, 255);
                px[di + 2] = (byte)Math.Clamp(b + px[di + 2] * (1 - a), 0, 255);
            }
    }
    Png(Path.Combine(dir, name + ".png"), w, h, px);
    Console.WriteLine($"wrote {dir}/{name}.png");
}

// Writes a PNG of 8-bit RGBA from rows stored top to bottom without gaps; rgba must hold at least
// w * h * 4 bytes. The signature and the header, data and end chunks must come in this order.
static void Png(string path, int w, int h, byte[] rgba)
{
    using var fs = File.Create(path);
    fs.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
    var ihdr = new byte[13];
    // Depth 8 and colour type 6 mean four channels of one byte. The last three bytes stay 0:
    // standard compression and filtering, no interlacing.
    Be(ihdr, 0, w); Be(ihdr, 4, h); ihdr[8] = 8; ihdr[9] = 6;
    Chunk(fs, "IHDR", ihdr);
    using var raw = new MemoryStream();
    // The compressor must be disposed before raw is read, or its last bytes are missing; the true
    // keeps raw open after that. The 0 before a row says that the row is unfiltered.
    using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
        for (int y = 0; y < h; y++) { z.WriteByte(0); z.Write(rgba, y * w * 4, w * 4); }
    Chunk(fs, "IDAT", raw.ToArray());
    Chunk(fs, "IEND", Array.Empty<byte>());
}

// The length counts the data alone, but the checksum covers the type and the data, so those two
// are joined in one array first.
static void Chunk(Stream s, string type, byte[] data)
{
    var len = new byte[4]; Be(len, 0, data.Length); s.Write(len);
    var td = new byte[4 + data.Length];
    for (int i = 0; i < 4; i++) td[i] = (byte)type[i];
    data.CopyTo(td, 4);
    s.Write(td);
    var crc = new byte[4]; Be(crc, 0, (int)Crc(td)); s.Write(crc);
}

// The bit-by-bit CRC-32 that PNG asks for: it starts from all ones and inverts the result, so
// empty input gives 0.
static uint Crc(byte[] d)
{
    uint c = 0xFFFFFFFF;
    foreach (var b in d) { c ^= b; for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1; }
    return ~c;
}

// Stores the highest byte first, as PNG requires, whatever the machine's own order: 621 becomes 0,
// 0, 2, 109.
static void Be(byte[] b, int o, int v) { b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v; }

// Writes mono 16-bit PCM; BinaryWriter stores low bytes first, as WAV needs. A sample takes 2
// bytes, hence the doubled rate and length, and 36 is the header after the size field: 1000
// samples give sizes 2036 and 2000.
static void Wav(string path, AudioClip c)
{
    using var bw = new BinaryWriter(File.Create(path));
    int n = c.samples.Length;
    bw.Write("RIFF"u8); bw.Write(36 + n * 2); bw.Write("WAVE"u8); bw.Write("fmt "u8); bw.Write(16); bw.Write((short)1); bw.Write((short)1);
    bw.Write(c.frequency); bw.Write(c.frequency * 2); bw.Write((short)2); bw.Write((short)16); bw.Write("data"u8); bw.Write(n * 2);
    // Samples beyond full scale are clipped instead of wrapping to the opposite sign: 1.5 becomes
    // 32767. The cast drops the fraction, so 0.5 becomes 16383.
    foreach (var v in c.samples) bw.Write((short)Math.Clamp(v * 32767, -32768, 32767));
}
