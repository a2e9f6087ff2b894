using Hoist.Engine.Rendering;

namespace Hoist.Game.Controls;

/// <summary>One drone skin: the model child it shows and the materials of the grapple body and claw legs.</summary>
public sealed class DroneSkinData
{
    public string droneName = "Drone";
    public List<Material> lstGerraMaterials = new();
    public List<Material> lstClawMaterials = new();
}
