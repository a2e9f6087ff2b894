namespace Hoist.Content.Levels;

/// <summary>
/// A stack built from the foot up: a placement order of the pieces by slot height, and the win check told to leave a
/// piece loose while one below it is still missing, so a piece held up at its slot in mid-air does not lock in there.
/// </summary>
public static class BottomUpOrder
{
    private const string Id = "bottomUpOrder";

    public static ObjectDef Keeper(IReadOnlyList<Piece> pieces) =>
        new ObjectDef("BuildOrder").WithId(Id).With(
            ComponentDef.Of<PickablesOrder>().Refs(nameof(PickablesOrder.pickablesOrder),
                pieces.OrderBy(p => LevelParts.Num(p.Slot.Y)).Select(p => p.Name).ToArray()),
            ComponentDef.Of<AvoidPlaceInvalidObjects>());

    public static void Register(PrefabInstanceDef shell) =>
        shell.Override(OverrideDef.At(LevelShellBuilder.GameplayManagerPath).Refs<GameplayManager>(nameof(GameplayManager.pickablesOrder), Id));
}
