/*
 * Draws a unit's portrait onto a Canvas2D, as a framed card or as a standing figure. Both entry
 * methods turn the unit id into a fixed Look, copy in a shared background layer, then call
 * DrawFigure, which paints body, weapon, head, face, hair and headgear from back to front. Cards
 * also clip the figure to the card's shape and lay a shared frame layer on top. The shared layers
 * live in a static dictionary behind a lock, so other code may only read them. Canvases must be
 * square and hold all their rows, since copying a layer throws when the buffer lengths differ.
 */
using Cairnholt.Engine;

namespace Cairnholt.Game;

/// <summary>
/// Unit portraits: a card in the element's colour with a rarity frame around a bust, or the same figure
/// standing free for the large pictures. Looks vary by unit id (hair, headgear, colours, face).
/// </summary>
public static class FaceArt
{
    /// <summary>
    /// LookOf picks from these tables by index, so reordering or resizing one changes the colours
    /// of existing units. The other features stay as they are, because a pick uses one random draw
    /// whatever the table's length.
    /// </summary>
    static readonly Color[] Skins = { Color.Hex("#ffe0c4"), Color.Hex("#f6c9a0"), Color.Hex("#e3a878"), Color.Hex("#b97a50"), Color.Hex("#ffd6d0"), Color.Hex("#8a5a3a") };
    static readonly Color[] Hairs =
    {
        Color.Hex("#3a2a22"), Color.Hex("#7a4a2a"), Color.Hex("#e8c06a"), Color.Hex("#d8dce8"), Color.Hex("#c23a2a"),
        Color.Hex("#2a3a6a"), Color.Hex("#5a8a3a"), Color.Hex("#e87aa8"), Color.Hex("#1e1e26"), Color.Hex("#f0eadc"), Color.Hex("#8a5ac8"),
    };
    static readonly Color[] Cloths =
    {
        Color.Hex("#8d97aa"), Color.Hex("#b0542e"), Color.Hex("#3b5fa8"), Color.Hex("#3f8a46"), Color.Hex("#7a4aa8"),
        Color.Hex("#c9a03a"), Color.Hex("#5c5c6e"), Color.Hex("#a83a5a"), Color.Hex("#e8e2d0"),
    };
    static readonly Color[] Eyes = { Color.Hex("#3a6ad8"), Color.Hex("#2a8a4a"), Color.Hex("#8a4a2a"), Color.Hex("#c23a3a"), Color.Hex("#7a3ac8"), Color.Hex("#d89a2a") };

    /// <summary>The look of one unit, fixed by its id.</summary>
    readonly record struct Look(Color skin, Color hair, Color cloth, Color trim, Color eye, int hairStyle, int headgear, int brow, int mouth, bool blush, bool scar, int weaponSide);

    /// <summary>
    /// Seeding from the id alone gives a unit the same face at any element or rarity; those two
    /// only affect the trim and the forced circlet. The draws happen in a fixed order, so adding,
    /// removing or moving one reshuffles every feature drawn after it.
    /// </summary>
    static Look LookOf(int unitId, int element, int rarity)
    {
        var r = new ArtRandom(unitId, 7001);
        var cloth = Cloths[r.Range(0, Cloths.Length)];
        var trim = rarity >= 3 ? Palette.Gold : Palette.Lighter(Palette.Element(element), 0.2f);
        // The id moves the style by 5 in 7 and the draw adds 0 to 2, so neighbouring ids tend to
        // differ. Id 10 gives 50 to 52, which is style 1, 2 or 3.
        int style = (unitId * 5 + r.Range(0, 3)) % 7;
        int gear = r.Chance(0.32f) ? r.Range(1, 4) : 0; // 1 helmet, 2 hood, 3 circlet
        // Uses no random draw, so the features picked below match those of the same unit at a
        // lower rarity. A helmet or hood already drawn is kept.
        if (rarity >= 4 && gear == 0) gear = 3;
        // Arguments are evaluated left to right, which fixes the draw order here too. The hair
        // index must not be negative, so ids are expected to be zero or more. Id 10 gives 70 to
        // 73, modulo 11 colours, so entries 4 to 7.
        return new Look(Skins[r.Range(0, Skins.Length)], Hairs[(unitId * 7 + r.Range(0, 4)) % Hairs.Length], cloth, trim,
            Eyes[r.Range(0, Eyes.Length)], style, gear, r.Range(0, 3), r.Range(0, 4), r.Chance(0.45f), r.Chance(0.15f), r.Chance(0.5f) ? 1 : -1);
    }

    // The card behind the figure and the frame over it depend only on element and rarity, the glow behind a
    // standing figure (rarity -1 here) only on element: each is drawn once for the pictures made together (a list
    // of faces). Held weakly: a layer is a megabyte or more of floats, and once the faces are made nothing needs it.
    static readonly Dictionary<(int, int, bool), WeakReference<Canvas2D>> cardLayers = new();

    /// <summary>
    /// Returns a layer shared between callers, who must only copy or composite it. It is drawn
    /// while the lock is held, so a second thread wanting the same layer waits for it instead of
    /// drawing it again.
    /// </summary>
    static Canvas2D CardLayer(int element, int rarity, bool front, int size, float scale)
    {
        // Packing is unique while rarity stays within -1 to 14: element 2 gives 35 at rarity 3 and
        // 31 for its standing glow. Scale is not in the key, so one kind of picture at one size
        // must keep to one scale.
        var key = (element * 16 + rarity, size, front);
        lock (cardLayers)
        {
            // When the canvas has been collected, held is still set and its entry is refilled
            // below, so the dictionary does not grow for a key it already has.
            if (cardLayers.TryGetValue(key, out var held) && held.TryGetTarget(out var c)) return c;
            c = new Canvas2D(size, size, scale);
            // Tested before front, because a negative rarity has no card and must not reach the
            // card drawing.
            if (rarity < 0) DrawStandingBack(c, element);
            else if (front) DrawCardFront(c, element, rarity);
            else DrawCardBack(c, element, rarity);
            if (held != null) held.SetTarget(c);
            else cardLayers[key] = new WeakReference<Canvas2D>(c);
            return c;
        }
    }

    /// <summary>
    /// Spans 10 to 246 of the 256 units. The margin of 10 leaves room for the outer ink line, which
    /// ends 7.5 units outside the edge, and for the shadow shifted down by 5.
    /// </summary>
    static readonly Shape Card = Shape.RoundRect(10, 10, 236, 236, 30);

    static void DrawCardBack(Canvas2D c, int element, int rarity)
    {
        var el = Palette.Element(element);
        c.Fill(Card.Offset(0, 5), Palette.Ink.WithAlpha(0.45f));
        c.Fill(Card.Grow(6), Palette.Ink);
        c.Fill(Card, Paint.Vertical(Palette.Lighter(el, 0.45f), Palette.Darker(el, 0.35f), 10, 246));
        // The rays and the glow reach past the card, so they are clipped to its rounded edge. The
        // shadow and the ink rim above lie outside that edge and have to be drawn before the clip
        // is set.
        c.SetClip(Card);
        // Light rays behind the head for the rarer units.
        if (rarity >= 2)
            c.Fill(Shape.Sunburst(128, 112, 12, 0.12f, 240, rarity * 0.4f), Color.white, 0.08f + rarity * 0.02f);
        c.Soft(Shape.Circle(128, 110, 70), Color.white.WithAlpha(0.55f), 60);
        c.SetClip(null);
    }

    // The glow and the ground shadow behind a standing figure.
    static void DrawStandingBack(Canvas2D c, int element)
    {
        c.Soft(Shape.Circle(256, 240, 170), Palette.Element(element).WithAlpha(0.55f), 120);
        // The shadow is centred on y 494, the ground line where the boots in DrawStanding end;
        // move both together.
        c.Soft(Shape.Ellipse(256, 494, 130, 16), Palette.Ink.WithAlpha(0.45f), 16);
    }

    /// <summary>
    /// Goes over the finished figure, so everything not painted here has to stay transparent.
    /// </summary>
    static void DrawCardFront(Canvas2D c, int element, int rarity)
    {
        var rc = Palette.Rarity(rarity);
        // Rarity frame: a thick band in the rarity colour with a light top edge.
        c.Stroke(Card, 14, Paint.Vertical(Palette.Lighter(rc, 0.55f), Palette.Darker(rc, 0.25f), 10, 246));
        // The rarity band covers 7 units either side of the card's edge. This line covers 6.75 to
        // 9.25 inside and the next one 4.5 to 7.5 outside, so ink borders the band on both sides.
        c.Stroke(Card.Grow(-8), 2.5f, Palette.Ink.WithAlpha(0.55f));
        c.Stroke(Card.Grow(6), 3f, Palette.Ink);
        // Rarity stars along the bottom edge.
        int stars = Math.Clamp(rarity, 0, 5) + 1;
        // Centres the row on 128 with 32 units between stars: one star sits at 128, six run from
        // 48 to 208.
        float sx = 128 - (stars - 1) * 16;
        for (int i = 0; i < stars; i++)
        {
            var st = Shape.Star(sx + i * 32, 232, 15, 6.5f, 5);
            c.Fill(st.Grow(3.5f), Palette.Ink);
            c.Fill(st, Paint.Vertical(Palette.GoldLight, Palette.Gold, 218, 246));
        }
        ElementArt.DrawMark(c, element, 44, 44, 24);
    }

    /// <summary>The face icon: a 256-unit card.</summary>
    public static void DrawCard(Canvas2D c, int unitId, int element, int rarity, int weaponType)
    {
        var look = LookOf(unitId, element, rarity);
        // Overwrites every pixel, so the canvas need not be cleared first.
        c.CopyFrom(CardLayer(element, rarity, false, c.Width, c.Scale));
        // The bust is taller than the card: its body runs from y 174 to 324, and the clip cuts it
        // off at the card's edge.
        c.SetClip(Card);
        DrawFigure(c, look, element, rarity, weaponType, 128, 0, 1f);
        // Composite ignores the clip; clearing it leaves the canvas unrestricted for whatever the
        // caller draws next.
        c.SetClip(null);
        c.Composite(CardLayer(element, rarity, true, c.Width, c.Scale));
    }

    /// <summary>The large standing picture (512-unit square, transparent around the figure).</summary>
    public static void DrawStanding(Canvas2D c, int unitId, int element, int rarity, int weaponType)
    {
        var look = LookOf(unitId, element, rarity);
        c.CopyFrom(CardLayer(element, -1, false, c.Width, c.Scale));
        // Legs and boots under the coat, so the figure stands on the ground.
        const float s = 1.3f, top = 34f;
        // Repeats DrawFigure's head position, so the two must change together. Here hy is 179.6
        // and legTop 413.6, while the body reaches down to 455.2 and hides the tops of the legs.
        float hy = top + 112 * s, legTop = hy + 180 * s;
        var trousers = Palette.Darker(look.cloth, 0.45f);
        for (int side = -1; side <= 1; side += 2)
        {
            float lx = 256 + side * 36 * s;
            c.Outlined(Shape.RoundRect(lx - 22 * s, legTop, 44 * s, 494 - legTop, 12 * s), Paint.Vertical(trousers, Palette.Darker(trousers, 0.3f), legTop, 494), Palette.Ink, 5 * s);
            c.Outlined(Shape.RoundRect(lx - 26 * s + side * 4 * s, 494 - 34 * s, 52 * s, 34 * s, 12 * s), Paint.Vertical(Color.Hex("#8a5a32"), Color.Hex("#4a2a16"), 494 - 34 * s, 494), Palette.Ink, 5 * s);
        }
        // Drawn after the legs so that the coat covers them.
        DrawFigure(c, look, element, rarity, weaponType, 256, top, s);
    }

    /// <summary>
    /// Places everything relative to the head's centre (hx, hy) in units multiplied by s, so one
    /// set of numbers serves both the card and the standing picture. Later shapes cover earlier
    /// ones, which makes the order of the calls part of the drawing.
    /// </summary>
    static void DrawFigure(Canvas2D c, Look k, int element, int rarity, int weaponType, float cx, float top, float s)
    {
        float hx = cx, hy = top + 112 * s, hr = 50 * s;
        float o = 5f * s;
        var el = Palette.Element(element);
        float side = k.weaponSide;
        // Long hair behind the head.
        if (k.hairStyle is 1 or 5 && k.headgear != 2)
            c.Outlined(Shape.RoundRect(hx - 58 * s, hy - 30 * s, 116 * s, 140 * s, 50 * s), Paint.Vertical(k.hair, Palette.Darker(k.hair, 0.3f), hy, hy + 110 * s), Palette.Ink, o);
        // Body: shoulders with a collar and pauldrons.
        var body = Shape.RoundRect(hx - 92 * s, hy + 62 * s, 184 * s, 150 * s, 60 * s);
        c.Outlined(body, Paint.Vertical(Palette.Lighter(k.cloth, 0.2f), Palette.Darker(k.cloth, 0.3f), hy + 60 * s, hy + 200 * s), Palette.Ink, o);
        c.Fill(Shape.Polygon(hx - 30 * s, hy + 64 * s, hx + 30 * s, hy + 64 * s, hx, hy + 120 * s), Palette.Darker(k.cloth, 0.25f));
        var pauldron = Shape.Ellipse(hx - 72 * s, hy + 84 * s, 30 * s, 22 * s);
        // Gold starts at rarity 3, the same step at which LookOf turns the trim gold.
        var plate = rarity >= 3 ? Paint.Vertical(Palette.GoldLight, Palette.GoldDark, hy + 62 * s, hy + 106 * s)
            : Paint.Vertical(Color.Hex("#eef2f8"), Color.Hex("#8d97aa"), hy + 62 * s, hy + 106 * s);
        c.Outlined(pauldron.Symmetric(hx), plate, Palette.Ink, o * 0.8f);
        c.Fill(Shape.Segment(hx - 40 * s, hy + 66 * s, hx - 26 * s, hy + 150 * s, 5 * s).Symmetric(hx), k.trim);
        // The weapon rests on the shoulder, its blade standing beside the head.
        float wlen = (weaponType == 1 ? 150 : weaponType == 3 ? 190 : 215) * s;
        // Drawn after the body and before the head, so it lies over the coat but passes behind the
        // face. Multiplying by side mirrors both its position and its tilt.
        WeaponArt.Draw(c, weaponType, hx + side * 64 * s, hy + 150 * s, wlen, side * (weaponType == 3 ? 0.05f : 0.2f), k.trim, o * 0.8f);
        c.Fill(Shape.Circle(hx, hy + 108 * s, 11 * s).Grow(3 * s), Palette.Ink);
        c.Fill(Shape.Circle(hx, hy + 108 * s, 11 * s), Paint.Radial(Palette.Lighter(el, 0.6f), el, hx - 3 * s, hy + 104 * s, 12 * s));
        // Neck and head.
        c.Outlined(Shape.RoundRect(hx - 16 * s, hy + 30 * s, 32 * s, 40 * s, 8 * s), Palette.Darker(k.skin, 0.15f), Palette.Ink, o * 0.8f);
        var head = Shape.Ellipse(hx, hy, hr, hr * 1.08f);
        c.Outlined(head, Paint.Vertical(k.skin, Palette.Darker(k.skin, 0.08f), hy - hr, hy + hr), Palette.Ink, o);
        // Ears peek out unless hair or gear covers them.
        if (k.headgear != 2)
        {
            // Centred at 0.98 of the head's half width, so the ear straddles the outline. Hair and
            // helmet are painted later and can cover it.
            var ear = Shape.Ellipse(hx - hr * 0.98f, hy + 6 * s, 9 * s, 13 * s);
            c.Outlined(ear.Symmetric(hx), k.skin, Palette.Ink, o * 0.7f);
        }
        // The face comes first so that fringe, helmet rim and hood lie over the forehead.
        DrawFace(c, k, hx, hy, s);
        DrawHair(c, k, hx, hy, hr, s, o);
        DrawHeadgear(c, k, element, rarity, hx, hy, hr, s, o);
    }

    static void DrawFace(Canvas2D c, Look k, float hx, float hy, float s)
    {
        float ey = hy + 8 * s, ex = 19 * s;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = hx + side * ex;
            c.Fill(Shape.Ellipse(x, ey, 8.5f * s, 11 * s), Palette.Ink);
            // Smaller than the ink ellipse and set 2 units lower, leaving 5.5 units of dark above
            // the iris and 1.5 below, like a heavy upper lid.
            c.Fill(Shape.Ellipse(x, ey + 2 * s, 6 * s, 7.5f * s), k.eye);
            // Not multiplied by side: both glints sit on the same side of their eye, as if from
            // one light.
            c.Fill(Shape.Circle(x - 2.5f * s, ey - 3.5f * s, 3 * s), Color.white);
            float by = ey - 17 * s;
            // Multiplying by side mirrors the slanted brows, so the end at x - side * 10 is the
            // one nearer the nose on both eyes.
            var brow = k.brow switch
            {
                0 => Shape.Segment(x - 9 * s, by, x + 9 * s, by, 2.6f * s),
                1 => Shape.Segment(x - side * 10 * s, by - 3 * s, x + side * 9 * s, by + 3 * s, 2.8f * s), // stern
                _ => Shape.Segment(x - side * 10 * s, by + 2 * s, x + side * 9 * s, by - 3 * s, 2.4f * s), // soft
            };
            c.Fill(brow, Palette.Darker(k.hair, 0.45f));
            if (k.blush) c.Soft(Shape.Ellipse(x + side * 8 * s, ey + 16 * s, 9 * s, 5 * s), Color.Hex("#ff7a8a").WithAlpha(0.55f), 5 * s);
        }
        float my = hy + 32 * s;
        switch (k.mouth)
        {
            case 0: c.Fill(Shape.Arc(hx, my - 8 * s, 10 * s, 0.35f * MathF.PI, 0.65f * MathF.PI, 2.2f * s), Palette.Ink); break;
            case 1: c.Fill(Shape.Segment(hx - 7 * s, my, hx + 7 * s, my, 2.2f * s), Palette.Ink); break;
            case 2:
                // The rectangle starts 1 unit above the mouth line and cuts the ellipse flat
                // there, leaving an open mouth. The tongue drawn next fits inside it.
                c.Fill(Shape.Ellipse(hx, my, 7 * s, 5 * s).Intersect(Shape.Rect(hx - 8 * s, my - 1 * s, 16 * s, 8 * s)), Palette.Ink);
                c.Fill(Shape.Ellipse(hx, my + 2.5f * s, 4 * s, 2 * s), Color.Hex("#e86a7a"));
                break;
            default: c.Fill(Shape.Arc(hx + 3 * s, my - 6 * s, 8 * s, 0.3f * MathF.PI, 0.55f * MathF.PI, 2 * s), Palette.Ink); break;
        }
        if (k.scar) c.Fill(Shape.Segment(hx + 24 * s, hy - 4 * s, hx + 32 * s, hy + 22 * s, 1.6f * s), Color.Hex("#b8624a"));
    }

    static void DrawHair(Canvas2D c, Look k, float hx, float hy, float hr, float s, float o)
    {
        if (k.headgear is 1 or 2) return; // covered
        var hp = Paint.Vertical(Palette.Lighter(k.hair, 0.2f), Palette.Darker(k.hair, 0.2f), hy - hr, hy);
        // Cut off at hy - 8, just above the eyes, whose tops are at hy - 3.
        var cap = Shape.Ellipse(hx, hy - 18 * s, hr * 1.08f, hr * 0.78f).Intersect(Shape.Rect(hx - 70 * s, hy - 90 * s, 140 * s, 82 * s));
        Shape hair;
        // Each style is merged into a single shape before it is outlined, so no ink line shows
        // where a bun or ponytail meets the cap.
        switch (k.hairStyle)
        {
            case 0: // short with a side fringe
                hair = cap.Union(Shape.Polygon(hx - 50 * s, hy - 20 * s, hx + 10 * s, hy - 40 * s, hx - 40 * s, hy + 4 * s));
                break;
            case 2: // spiky
                hair = cap.Union(Shape.Star(hx, hy - 36 * s, 66 * s, 36 * s, 9, 0.2f).Intersect(Shape.Rect(hx - 80 * s, hy - 110 * s, 160 * s, 90 * s)));
                break;
            case 3: // ponytail
                hair = cap.Union(Shape.Circle(hx + 52 * s, hy - 38 * s, 22 * s)).Union(Shape.Tapered(hx + 60 * s, hy - 30 * s, hx + 72 * s, hy + 40 * s, 16 * s, 6 * s));
                break;
            case 4: // twin buns
                hair = cap.Union(Shape.Circle(hx - 48 * s, hy - 46 * s, 20 * s)).Union(Shape.Circle(hx + 48 * s, hy - 46 * s, 20 * s));
                break;
            case 6: // swept back, bare forehead
                // Cut at hy - 24 where the cap ends at hy - 8, which bares 16 more units of
                // forehead.
                hair = Shape.Ellipse(hx + 6 * s, hy - 32 * s, hr * 1.04f, hr * 0.62f).Intersect(Shape.Rect(hx - 70 * s, hy - 90 * s, 140 * s, 66 * s));
                break;
            // Takes styles 1 and 5, the two for which DrawFigure has already painted long hair
            // behind the head; these side locks join up with it.
            default: // long with straight bangs
                hair = cap.Union(Shape.Rect(hx - hr * 1.02f, hy - 24 * s, 16 * s, 70 * s)).Union(Shape.Rect(hx + hr * 1.02f - 16 * s, hy - 24 * s, 16 * s, 70 * s));
                break;
        }
        c.Outlined(hair, hp, Palette.Ink, o);
        c.Fill(Shape.Arc(hx - 10 * s, hy - 20 * s, 34 * s, 1.15f * MathF.PI, 1.45f * MathF.PI, 3 * s), Color.white.WithAlpha(0.45f));
    }

    /// <summary>
    /// Headgear 0 matches no case and draws nothing.
    /// </summary>
    static void DrawHeadgear(Canvas2D c, Look k, int element, int rarity, float hx, float hy, float hr, float s, float o)
    {
        var metal = Paint.Vertical(Color.Hex("#eef2f8"), Color.Hex("#8d97aa"), hy - hr, hy);
        switch (k.headgear)
        {
            case 1: // helmet with a crest in the element colour
                var helm = Shape.Ellipse(hx, hy - 12 * s, hr * 1.12f, hr * 0.9f).Intersect(Shape.Rect(hx - 70 * s, hy - 80 * s, 140 * s, 74 * s));
                var crest = Shape.Tapered(hx, hy - 58 * s, hx - 10 * s, hy - 100 * s, 12 * s, 6 * s);
                // Painted before the helmet, so that the helmet covers its foot.
                c.Outlined(crest, Palette.Element(element), Palette.Ink, o);
                c.Outlined(helm, metal, Palette.Ink, o);
                // The nose guard with its outline is 9 units to each side, and the eyes begin at
                // 10.5, so it fits between them.
                c.Outlined(Shape.RoundRect(hx - 6 * s, hy - 12 * s, 12 * s, 26 * s, 5 * s), metal, Palette.Ink, o * 0.6f);
                c.Fill(Shape.Rect(hx - hr * 1.05f, hy - 14 * s, hr * 2.1f, 5 * s), Color.Hex("#6d7488"));
                break;
            case 2: // hood
                // The opening is set lower than the hood and reaches hy + 59 against the hood's hy
                // + 56, so the hood is open under the chin and about 33 units deep above the
                // forehead.
                var hood = Shape.Ellipse(hx, hy - 4 * s, hr * 1.2f, hr * 1.2f).Subtract(Shape.Ellipse(hx, hy + 14 * s, hr * 0.86f, hr * 0.9f));
                c.Outlined(hood, Paint.Vertical(Palette.Lighter(k.cloth, 0.15f), Palette.Darker(k.cloth, 0.35f), hy - hr, hy + hr), Palette.Ink, o);
                // DrawHair and the long back hair both skip hooded figures, so this strip is the
                // only hair they show.
                c.Fill(Shape.Ellipse(hx, hy - 26 * s, hr * 0.8f, 12 * s), Palette.Darker(k.hair, 0.1f));
                break;
            case 3: // circlet or crown with a gem
                if (rarity >= 4)
                {
                    var crown = Shape.Polygon(hx - 40 * s, hy - 40 * s, hx - 44 * s, hy - 80 * s, hx - 22 * s, hy - 60 * s, hx, hy - 92 * s,
                        hx + 22 * s, hy - 60 * s, hx + 44 * s, hy - 80 * s, hx + 40 * s, hy - 40 * s);
                    c.Outlined(crown, Paint.Vertical(Palette.GoldLight, Palette.GoldDark, hy - 92 * s, hy - 40 * s), Palette.Ink, o);
                }
                else
                    c.Outlined(Shape.Arc(hx, hy + 10 * s, hr * 1.0f, 1.2f * MathF.PI, 1.8f * MathF.PI, 4 * s), Palette.Gold, Palette.Ink, o * 0.6f);
                // Centred at hy - 44 to sit on both variants: the crown's base and the top of the
                // circlet's arc are at hy - 40.
                c.Outlined(Shape.Star(hx, hy - 44 * s, 9 * s, 9 * s, 4), Palette.Lighter(Palette.Element(element), 0.3f), Palette.Ink, o * 0.6f);
                break;
        }
    }
}
