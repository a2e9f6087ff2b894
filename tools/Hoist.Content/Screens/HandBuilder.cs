using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>
/// The tutorial hand: a white glove with a dark rim, pointing up with its index finger, drawn from rounded images.
/// The object sits at the fingertip, so its position is the point it touches and a turn swings it about that point.
/// </summary>
public static class HandBuilder
{
    private const string Ink = "#2B2F36FF";
    private const string Glove = "#FFFFFFFF";
    private const string Crease = "#D5DAE3FF";
    private const double Rim = 9;

    // Centre, size, corner radius and turn of each part, with the fingertip at (0, 0).
    private static readonly (double X, double Y, double W, double H, double R, double Turn)[] Parts =
    [
        (-64, -170, 46, 104, 23, 38), // thumb
        (30, -210, 150, 150, 50, 0), // palm
        (0, -68, 52, 140, 26, 0), // index finger
        (44, -136, 44, 72, 22, 0), // curled fingers, knuckles up
        (82, -146, 42, 64, 21, 0),
        (114, -160, 38, 56, 19, 0),
    ];

    /// <summary>A hand touching its position, turned by <paramref name="turn"/> degrees, acting out <paramref name="motion"/>.</summary>
    public static ObjectDef Hand(string id, ComponentDef rect, HandMotion motion, double distance, double turn = 0, double scale = 1, RealGrappleStrategyType[]? shownFor = null, string? mark = null)
    {
        var drawing = Obj("Drawing", Rect(size: (10, 10)));
        foreach (var p in Parts) drawing.Add(Part("Rim", p, Rim, Ink));
        foreach (var p in Parts) drawing.Add(Part("Glove", p, 0, Glove));
        // Creases between the curled fingers and a cuff line, so the shape reads as a hand at a glance.
        drawing.Add(
            Obj("Crease1", Rect(pos: (64, -150), size: (5, 46)), Image(Crease, 2, raycast: false)),
            Obj("Crease2", Rect(pos: (99, -158), size: (5, 40)), Image(Crease, 2, raycast: false)),
            Obj("Cuff", Rect(pos: (30, -276), size: (150, 34)), Image(Ink, 14, raycast: false)));
        var hand = ComponentDef.Of<TutorialHand>()
            .Set(nameof(TutorialHand.motion), motion.ToString())
            .Set(nameof(TutorialHand.distance), distance)
            .Ref(nameof(TutorialHand.drawing), id + "/Drawing");
        if (mark != null) hand.Ref(nameof(TutorialHand.mark), mark);
        if (shownFor != null) hand.Set(nameof(TutorialHand.shownFor), new JsonArray(shownFor.Select(s => (JsonNode)JsonValue.Create(s.ToString())).ToArray()));
        var o = Obj("Hand", rect, hand).WithId(id).Add(drawing);
        if (turn != 0) o.Rotated(Vec.Of(0, 0, turn));
        if (scale != 1) o.Scaled(scale);
        return o;
    }

    /// <summary>A soft ring where the finger touches the screen.</summary>
    public static ObjectDef TouchMark(string id, ComponentDef rect) =>
        Obj("Touch", rect, Image("#FFFFFF55", 60, raycast: false)).WithId(id).Add(
            Obj("Dot", Rect(size: (54, 54)), Image("#FFFFFFAA", 27, raycast: false)));

    private static ObjectDef Part(string name, (double X, double Y, double W, double H, double R, double Turn) p, double grow, string color)
    {
        var o = Obj(name, Rect(pos: (p.X, p.Y), size: (p.W + 2 * grow, p.H + 2 * grow)), Image(color, p.R + grow, raycast: false));
        if (p.Turn != 0) o.Rotated(Vec.Of(0, 0, p.Turn));
        return o;
    }
}
