/*
 * Follows a breakable sign from being set on the ground, through breaking off its joint, to being
 * stood up again by the damage manager. DamageRig builds the ground, the manager and a bare
 * transform as the truck; Placa puts up a sign, Empurrar loads it steadily and Derrubar knocks it
 * loose with one blow. A sign needs a frame after Placa before it stands in its final place, so
 * the tests step before they push it. The manager restores signs only in its periodic checks,
 * which need a truck given through SetarVeiculo.
 */
using System.Numerics;
using Tarvo.Game.World;
using Tarvo.Platform.Core;
using Tarvo.Platform.Physics;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Tests.World;

public class DamageTests
{
    // A push straight down the post and a twist about its foot, each just under and just over the 10 kN(m) limit.
    [Theory]
    [InlineData(0f, -9500f, 0f, 0f, false)]
    [InlineData(0f, -10600f, 0f, 0f, true)]
    [InlineData(0f, 0f, 9500f, 0f, false)]
    [InlineData(0f, 0f, 10600f, 0f, true)]
    [InlineData(0f, 0f, 0f, 10600f, true)]
    public void A_sign_stands_under_its_break_force_and_torque_and_breaks_loose_over_them(float fx, float fy, float tx, float ty, bool breaks)
    {
        using var rig = new DamageRig();
        ObjetoDano placa = rig.Placa(new Vector3(0, 0, 20f));
        rig.Step(2);
        // The push is applied again in every physics step, so the joint carries a steady load
        // through the ten frames and not one impulse.
        rig.Empurrar(placa, new Vector3(fx, fy, 0), new Vector3(tx, ty, 0));
        rig.Step(10);
        rig.In(() =>
        {
            // Breaking shows in three ways that must agree: the joint component is gone, the sign
            // is on the manager's list, and its body is free to move.
            Assert.Equal(breaks, placa.GetComponent<FixedJoint>() is null);
            Assert.Equal(breaks, rig.Gerenciador.objetosRestaurar.Contains(placa));
            Assert.Equal(breaks ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll, placa.rb!.constraints);
            // The crash is heard from the broken sign.
            if (breaks) Assert.Equal(placa.transform, rig.Gerenciador.audioS!.transform.parent);
        });
    }

    [Fact]
    public void Without_a_damage_manager_a_broken_sign_stays_held_where_it_stood_and_is_never_listed()
    {
        using var rig = new DamageRig(gerenciador: false);
        ObjetoDano placa = rig.Placa(new Vector3(0, 0, 20f));
        rig.Step(2);
        rig.Derrubar(placa);
        rig.Step(30);
        rig.In(() =>
        {
            Assert.Null(placa.GetComponent<FixedJoint>());
            // The joint did break, but the constraints are lifted only with a manager present, so
            // the frozen body stays in place without a joint.
            Assert.Equal(RigidbodyConstraints.FreezeAll, placa.rb!.constraints);
            Assert.True(Vector3.Distance(placa.transform.position, placa.posicaoInicial) < 1e-3f);
        });
    }

    // Two signs knocked down side by side, the truck stopping 30 m off: they lie there through a check; once it has
    // gone past 50 m both stand again at the next check, not before, and a restored sign breaks and is listed again.
    [Fact]
    public void Knocked_signs_lie_while_the_truck_is_near_and_are_all_stood_up_in_the_first_check_after_it_has_gone()
    {
        using var rig = new DamageRig();
        ObjetoDano a = rig.Placa(new Vector3(0, 0, 20f)), b = rig.Placa(new Vector3(3f, 0, 20f));
        rig.Levar(new Vector3(0, 1f, 50f));
        rig.Step(2);
        // The checks start from this hand-over, so the waits below are counted from about here.
        rig.In(() => rig.Gerenciador.SetarVeiculo(rig.Truck));
        rig.Derrubar(a);
        rig.Derrubar(b);
        rig.In(() => Assert.Equal([a, b], rig.Gerenciador.objetosRestaurar));

        rig.StepSeconds(10.5);
        rig.In(() =>
        {
            Assert.Equal(2, rig.Gerenciador.objetosRestaurar.Count);
            Assert.True(Vector3.Distance(a.transform.position, a.posicaoInicial) > 0.5f, "knocked away");
            Assert.InRange(Vector3.Distance(a.transform.position, rig.Truck.position), 0f, 50f);
        });
        // Now 70 m from the signs. With checks about 10 seconds apart, 10.5 + 9 = 19.5 seconds is
        // still short of the second one, and one more second goes past it.
        rig.Levar(new Vector3(0, 1f, 90f));
        rig.StepSeconds(9);
        rig.In(() => Assert.Equal(2, rig.Gerenciador.objetosRestaurar.Count));
        rig.StepSeconds(1);
        rig.In(() =>
        {
            Assert.Empty(rig.Gerenciador.objetosRestaurar);
            foreach (ObjetoDano placa in new[] { a, b })
            {
                Assert.True(Vector3.Distance(placa.transform.position, placa.posicaoInicial) < 1e-4f, $"back at {placa.transform.position}");
                Assert.True(Quaternion.Dot(placa.transform.rotation, placa.rotInicial) > 0.9999f, "upright");
                Assert.Equal(RigidbodyConstraints.FreezeAll, placa.rb!.constraints);
                // A leftover velocity would load the new joint as soon as the sign stood again.
                Assert.Equal(Vector3.Zero, placa.rb.velocity);
                Assert.NotNull(placa.joint);
                // The old joint was destroyed by the break, so a new one is made with the same
                // limits, and jointBackup has to point to it as well.
                Assert.Same(placa.jointBackup, placa.joint);
                Assert.Equal(ObjetoDano.BREAKFORCE, placa.joint!.breakForce);
                Assert.Equal(ObjetoDano.BREAKFORCE, placa.joint.breakTorque);
            }
        });
        rig.Step(30);
        rig.In(() => Assert.True(Vector3.Distance(a.transform.position, a.posicaoInicial) < 1e-4f, "held still after the restoring"));
        // Breaking it a second time shows that the new joint really gives way and that the sign
        // can be listed again.
        rig.Derrubar(a);
        rig.In(() => Assert.Equal([a], rig.Gerenciador.objetosRestaurar));
    }

    [Fact]
    public void Without_a_truck_handed_over_no_check_runs()
    {
        using var rig = new DamageRig();
        ObjetoDano placa = rig.Placa(new Vector3(0, 0, 20f));
        // The truck is 480 m off and 25 seconds would cover two checks, so only the missing
        // SetarVeiculo call keeps the sign on the list.
        rig.Levar(new Vector3(0, 0, 500f));
        rig.Step(2);
        rig.Derrubar(placa);
        rig.StepSeconds(25);
        rig.In(() => Assert.Equal([placa], rig.Gerenciador.objetosRestaurar));
    }

    // Where the sign is put up, against where its bounds' bottom ends up: 0.05 above the ground, unless the ground lies
    // more than 5 m under the bounds' centre.
    [Theory]
    [InlineData(2f, 0.05f)]
    [InlineData(-0.6f, 0.05f)]
    [InlineData(3.5f, 0.05f)]
    [InlineData(4.5f, float.NaN)]
    public void A_sign_is_set_down_on_the_ground_under_it_within_reach(float placedFoot, float bottom)
    {
        using var rig = new DamageRig();
        ObjetoDano placa = rig.Placa(new Vector3(0, placedFoot, 20f));
        // Read before the first frame, because that frame sets the sign down; it is the expected
        // value where the ground is out of reach.
        float placedBottom = rig.In(() => placa.GetComponent<MeshRenderer>()!.bounds.min.Y);
        rig.Step();
        rig.In(() =>
        {
            float now = placa.GetComponent<MeshRenderer>()!.bounds.min.Y;
            Assert.Equal(float.IsNaN(bottom) ? placedBottom : bottom, now, 3);
            // The starting position is taken after the set-down, so a restored sign returns to the
            // ground and not to the height it was put up at.
            Assert.Equal(placa.transform.position, placa.posicaoInicial);
        });
    }
}
