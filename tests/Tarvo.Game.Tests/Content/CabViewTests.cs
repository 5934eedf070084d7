using Tarvo.Game.Content.Trucks;
using Tarvo.Game.Content.Trucks.Models;
using Tarvo.Game.Content.Trucks.Parts;

namespace Tarvo.Game.Tests.Content;

/// <summary>What the driver sees from the seat of every cab: the door's glass beside the head, the dials inside the wheel.</summary>
public class CabViewTests
{
    public static TheoryData<string> Cabs => new(s_designs.Keys);

    private static readonly Dictionary<string, TruckDesign> s_designs = new[]
    {
        Entregador.Design, Cacambeiro.Design, Estradeiro.Design, Mirim.Design, Veterano.Design, Bicudo.Design, Rodoviario.Design,
    }.ToDictionary(d => d.TemplateName);

    [Theory]
    [MemberData(nameof(Cabs))]
    public void The_door_window_runs_past_the_drivers_eyes_and_the_dials_stand_between_the_wheels_rim_and_its_hub(string name)
    {
        CabShape cab = s_designs[name].Cab;
        // Turned to the mirror, the head looks out through the glass, not at the wall behind the door.
        Assert.True(cab.DoorWindowBackZ < CabInterior.SeatZ(cab) - 0.05f,
            $"the window ends {cab.DoorWindowBackZ - CabInterior.SeatZ(cab):0.00} m from the eyes");
        Assert.True(cab.DoorWindowBackZ > cab.BackZ + 0.15f, "no pillar is left behind the door");

        // Seen from the eyes, the dials' middle lies below the rim's top and above the hub: read through the wheel.
        var eye = new System.Numerics.Vector3(-cab.Width * 0.25f, cab.BeltY + 0.4f, CabInterior.SeatZ(cab));
        (System.Numerics.Vector3 wheel, System.Numerics.Vector3 facing) = CabInterior.SteeringWheel(cab);
        System.Numerics.Vector3 up = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.UnitY - facing * facing.Y);
        float Below(System.Numerics.Vector3 p) => MathF.Atan2(eye.Y - p.Y, p.Z - eye.Z) * 180f / MathF.PI;
        float rimTop = Below(wheel + up * 0.23f), hub = Below(wheel + up * 0.07f), dials = Below(CabDashboard.DialsAt(cab));
        Assert.InRange(dials, rimTop + 3f, hub - 3f);
    }
}
