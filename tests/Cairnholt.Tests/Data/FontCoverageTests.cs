/*
 * Compares the characters in the string literals of the game and engine assemblies with those the
 * window's font can draw. GameStrings walks the IL of the methods and constructors, StringTokens
 * finds the string loads in a body, and CharacterMap.Read collects the code points from the font
 * file. The main test subtracts one set from the other and reports what is left. Both readers
 * could miss data without failing, so known strings and characters are asserted as well.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Emit;
using Cairnholt.Desktop;
using Cairnholt.Game;

namespace Cairnholt.Tests.Data;

/// <summary>
/// Every character the game can show has a glyph in the font the window loads: all string literals of the game
/// (tables, pages, story, alerts, captions, the pieces texts are built from) against the font file's character map.
/// </summary>
public class FontCoverageTests
{
    [SkippableFact]
    public void Every_character_of_every_game_text_is_in_the_windows_font()
    {
        // The outcome depends on the machine's fonts; when none is found, the message gives the
        // reason for skipping the test.
        string font = Needs.Have(FontLocator.Find(null), "no Japanese font (install fonts-ipafont-gothic)");
        var covered = CharacterMap.Read(font);
        // the map is the font's: kana and kanji in, a code point no font maps out
        Assert.Contains('あ', covered);
        Assert.Contains('塔', covered);
        Assert.DoesNotContain(0x10FFFD, covered);
        var strings = GameStrings().ToList();
        // the walk reaches the tables, the pages and texts built at run time from literal pieces
        Assert.Contains(strings, s => s == TyutorealControoler.TyutorealTextJP[0, 0]);
        Assert.Contains(strings, s => s.Contains("ボス\nバトル"));
        Assert.Contains(strings, s => s == PlayerData.UnitNameJP[69]);

        // Sorted by code point, with the first string that uses each missing character as a sample
        // for the report.
        var missing = new SortedDictionary<int, string>();
        // Runes join surrogate pairs into one code point, the form the font map uses; single chars
        // would look up halves that no font maps. Control characters such as the newline and the
        // full-width space U+3000 are left out because they need no visible glyph.
        foreach (var s in strings)
            foreach (var rune in s.EnumerateRunes())
                if (rune.Value >= 0x20 && rune.Value != 0x3000 && !covered.Contains(rune.Value))
                    missing.TryAdd(rune.Value, s);
        Assert.True(missing.Count == 0, Path.GetFileName(font) + " has no glyph for: " +
            string.Join(", ", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in \"{m.Value.Replace("\n", "\\n")}\"")));
    }

    [Fact]
    public void The_literal_walk_reads_strings_from_methods_lambdas_and_static_tables()
    {
        // Needs no font, so it also runs where the coverage test is skipped. A walk that stopped
        // early would yield few strings and let the coverage test pass with little checked.
        var strings = GameStrings().ToHashSet();
        Assert.Contains(HomeControoler.ShopGreeting, strings);
        Assert.Contains("閉じる", strings);
        Assert.Contains(SettingWindow.AutoSkillSellLabels[1], strings);
        Assert.Contains(OpningControoler.TyutorealTextJP[7, 0], strings);
    }

    /// <summary>Every string literal in the game's and the engine's code.</summary>
    static IEnumerable<string> GameStrings()
    {
        // A constant string is found only where some code loads it. GetTypes includes nested
        // types, which hold the bodies of lambdas and iterators.
        foreach (var assembly in new[] { typeof(GameControoler).Assembly, typeof(Cairnholt.Engine.Host).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // DeclaredOnly keeps inherited methods from being read again for each derived
                // type; NonPublic reaches private methods and the bodies of lambdas.
                const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
                // With the static flag the constructors include type initializers, where static
                // tables are filled.
                var bodies = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
                foreach (var method in bodies)
                {
                    byte[]? il;
                    // Abstract methods and others without IL return null, and a body that
                    // reflection refuses to give is passed over in the same way.
                    try { il = method.GetMethodBody()?.GetILAsByteArray(); }
                    catch (InvalidOperationException) { continue; }
                    if (il == null) continue;
                    // A token has meaning only within its own module, so it is resolved through
                    // the module of the declaring type.
                    foreach (int token in StringTokens(il)) yield return type.Module.ResolveString(token);
                }
            }
    }

    /// <summary>
    /// Keyed by the signed 16-bit value that reflection reports, which is negative for two-byte
    /// instructions.
    /// </summary>
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The tokens of the ldstr instructions of a method body, decoding each instruction's length.</summary>
    static IEnumerable<int> StringTokens(byte[] il)
    {
        int i = 0;
        while (i < il.Length)
        {
            // 0xFE is the prefix of two-byte instructions: FE 01 becomes 0xFE01, which as a short
            // is -511, the key in the table.
            short value = il[i] == 0xFE && i + 1 < il.Length ? (short)(0xFE00 | il[i + 1]) : il[i];
            // Without a known length the next instruction can't be located, so the rest of this
            // body is given up.
            if (!OpCodesByValue.TryGetValue(value, out var op)) yield break;
            i += op.Size;
            // At this point i is at the operand; it moves on only afterwards, so the token is read
            // before it is skipped.
            if (op == OpCodes.Ldstr) yield return BinaryPrimitives.ReadInt32LittleEndian(il.AsSpan(i));
            // Operand lengths in bytes. A switch holds a count and then one 4-byte offset per
            // target, so three targets take 4 + 12 = 16 bytes. The default of 4 also covers the
            // string token.
            i += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BinaryPrimitives.ReadInt32LittleEndian(il.AsSpan(i)),
                _ => 4,
            };
        }
    }

    /// <summary>The characters a TrueType or OpenType file maps to a glyph (its Unicode cmap subtables 4 and 12).</summary>
    static class CharacterMap
    {
        public static HashSet<int> Read(string path)
        {
            var b = File.ReadAllBytes(path);
            ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
            uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
            // Font files are big-endian. The table count is at byte 4, and the 16-byte records
            // follow from byte 12, each with a four-letter tag and, 8 bytes in, the table's offset
            // from the start of the file.
            int tables = U16(4), cmap = -1;
            for (int t = 0; t < tables; t++)
            {
                int rec = 12 + 16 * t;
                if (b[rec] == 'c' && b[rec + 1] == 'm' && b[rec + 2] == 'a' && b[rec + 3] == 'p') cmap = (int)U32(rec + 8);
            }
            Assert.True(cmap >= 0, "no character map in " + path);
            var chars = new HashSet<int>();
            for (int e = 0; e < U16(cmap + 2); e++)
            {
                int rec = cmap + 4 + 8 * e;
                // The subtable offset counts from the start of the cmap table, not of the file.
                int platform = U16(rec), encoding = U16(rec + 2), sub = cmap + (int)U32(rec + 4);
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the first
                // 65536 code points and 10 the full range. Other maps use different character
                // codes and would add false entries. Accepted subtables may overlap, which the set
                // absorbs.
                bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
                if (!unicode) continue;
                int format = U16(sub);
                if (format == 4) ReadFormat4(sub, chars, U16);
                else if (format == 12)
                {
                    uint groups = U32(sub + 12);
                    for (uint g = 0; g < groups; g++)
                    {
                        int grp = sub + 16 + (int)g * 12;
                        // A group is a first and a last code point, both included, and a starting
                        // glyph, which isn't needed to know that the range is mapped.
                        for (uint c = U32(grp); c <= U32(grp + 4); c++) chars.Add((int)c);
                    }
                }
            }
            return chars;
        }

        static void ReadFormat4(int sub, HashSet<int> chars, Func<int, ushort> u16)
        {
            // The file stores twice the segment count.
            int segments = u16(sub + 6) / 2;
            // Four parallel arrays of 16-bit values follow each other; the extra 2 skips a padding
            // word between the end codes and the start codes.
            int ends = sub + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int end = u16(ends + 2 * s), start = u16(starts + 2 * s), delta = u16(deltas + 2 * s), range = u16(ranges + 2 * s);
                // 0xFFFF belongs to the closing segment that the format requires and is not a
                // character.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With range 0 the glyph is c + delta modulo 65536: 0x41 with delta 0xFFE3
                    // gives 0x24. Otherwise range is a byte distance counted from its own position
                    // in the array, which is why that address is part of the sum.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : u16(ranges + 2 * s + range + 2 * (c - start));
                    // A 0 read from the glyph array means no glyph and must stay 0; adding delta
                    // would make a missing character look covered.
                    if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    if (glyph != 0) chars.Add(c);
                }
            }
        }
    }
}
