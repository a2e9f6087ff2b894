using static Hoist.Content.Screens.Ui;

namespace Hoist.Content.Screens;

/// <summary>FillSystem/FillSystemProgress: the percentage label of a fill level.</summary>
public static class FillProgressBuilder
{
    public static ContentFile Build() =>
        ContentFile.Prefab("FillSystem/FillSystemProgress", Obj("FillSystemProgress", Stretch(), Text("0 %", 48, Palette.White, true)));
}
