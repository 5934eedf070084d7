/*
 * Fits an air horn model under a hosted truck, then switches it off, and reads the truck's
 * penteInstaldo flag after each step. With a workshop in the scene the flag follows the model;
 * without one it keeps the stored value.
 */
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Core;

namespace Tarvo.Game.Tests.Truck;

public class PenteTests
{
    // (a workshop in the scene, the stored air horn) -> the truck's flag once the model is fitted, then taken off.
    [Theory]
    [InlineData(true, 0, true, false)]
    [InlineData(false, 0, false, false)]
    [InlineData(false, 1, true, true)]
    public void The_air_horn_model_tells_its_truck_when_fitted_or_taken_off_only_in_a_workshop_scene(bool workshop, int stored, bool fitted, bool takenOff)
    {
        using var rig = new TruckRig();
        var (host, truck) = rig.Host(() =>
        {
            TruckRig.Garage(new TruckData { codigoSalvamento = 1, pente = stored });
            if (workshop) new GameObject("Oficina").AddComponent<TarvoOficina>();
        });
        rig.Step(2);
        GameObject model = TruckRig.In(host, () =>
        {
            var comb = new GameObject("Pente");
            // Kept inactive until it is parented, so the component first becomes active with the
            // truck already above it.
            comb.SetActive(false);
            comb.transform.SetParent(truck.transform, false);
            comb.AddComponent<Pente>();
            comb.SetActive(true);
            return comb;
        });
        rig.Step(2);
        Assert.Equal(fitted, truck.penteInstaldo.Value);

        // Taking the model off means deactivating it, not destroying it.
        TruckRig.In(host, () => model.SetActive(false));
        rig.Step(2);
        Assert.Equal(takenOff, truck.penteInstaldo.Value);
    }
}
