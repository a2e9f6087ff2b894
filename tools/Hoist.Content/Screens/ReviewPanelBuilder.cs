/*
 * Builds the star-rating panel as an object tree to be placed inside a larger screen, inactive at
 * first. The root carries RequestStoreReview, whose fields reach the stars and buttons through ids
 * that start with Id, which keeps them apart from other ids in that screen. The buttons have no
 * calls bound to them; the component receives references to them instead.
 */
using static Hoist.Content.Screens.PopupParts;
using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>The HUD's review request: five stars to light, submit, "No thanks" and a close cross that only hides it.</summary>
public static class ReviewPanelBuilder
{
    public const string Id = "reviewPanel";

    public static ObjectDef Build()
    {
        var stars = new List<IObjectDef>();
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -320 to 320 in steps of 160. Lit starts inactive and lies over
            // Empty, so a star is lit or dimmed by toggling that one child.
            stars.Add(Obj($"Star{i + 1}", Rect(pos: (-320 + 160 * i, 0), size: (150, 150)), Image("#00000000"), Button()).WithId($"{Id}_star{i + 1}").Add(
                Obj("Empty", Stretch(), Text("★", 130, "#1B355F99")),
                Obj("Lit", Stretch(), Text("★", 130, Palette.Gold)).WithId($"{Id}_lit{i + 1}").Inactive()));
        }
        var card = Card((900, 900), 0,
            Ribbon("ENJOYING HOIST?", Palette.Blue, Palette.BlueLip, 390),
            Obj("Ask", Rect(pos: (0, 210), size: (840, 90)), Text("How many stars would you give us?", 40, Palette.White, true)),
            Obj("Stars", Rect(pos: (0, 60), size: (800, 160))).Add(stars.ToArray()),
            Chunky("Submit", (0, -140), (440, 140), Palette.Green, Palette.GreenLip, id: $"{Id}_submit",
                components: [Button()], children: [Label("Text", "SUBMIT", 62, Palette.White)]),
            Obj("NoThanks", Rect(pos: (0, -300), size: (440, 100)), Image("#00000000"), Button()).WithId($"{Id}_nothanks").Add(
                Label("Text", "No thanks", 46, "#FFFFFFB0", bold: false)),
            // Above the ribbon's right end, clear of the title.
            Obj("Cancel", Rect((1, 1), pos: (0, 80), size: (90, 90)), Image(Palette.Red, 45), Button()).WithId($"{Id}_cancel").Add(
                Label("Text", "✕", 50, Palette.White)));
        // Card gives its outer object the id panel on every call; clearing it keeps this fragment
        // from bringing another panel id into the tree it joins.
        card.Id = null;
        // Both lists count from 1 to 5, so the same index in starts and starButtons means the same
        // star.
        var review = ComponentDef.Of<RequestStoreReview>()
            .Refs(nameof(RequestStoreReview.starts), Enumerable.Range(1, 5).Select(i => $"{Id}_lit{i}").ToArray())
            .Refs(nameof(RequestStoreReview.starButtons), Enumerable.Range(1, 5).Select(i => $"{Id}_star{i}").ToArray())
            .Ref(nameof(RequestStoreReview.android_panel), Id)
            .Ref(nameof(RequestStoreReview.submitButton), $"{Id}_submit")
            .Ref(nameof(RequestStoreReview.noThanksButton), $"{Id}_nothanks")
            .Ref(nameof(RequestStoreReview.cancelButton), $"{Id}_cancel");
        return Obj("ReviewPanel", Stretch(), Image(Palette.Dim), ComponentDef.Of<SimplePanel>(), review).WithId(Id).Inactive().Add(card);
    }
}
