/*
 * Makes the models behind the workshop slots in s_slots, placing them from the truck's cab, rails,
 * axles and wheels. Build calls a slot's method with the Fitting, then shows the model at the
 * fitted index and hides the rest, so the order of a returned array is what that index refers to.
 * Drawn, which Painted also goes through, caches a mesh by template and mesh name, so variants of
 * different shape need different mesh names. Pieces listed in a model's SubObjetos are switched
 * together with it by Show.
 */
using Tarvo.Game.Truck;
using Tarvo.Game.Workshop;
using Tarvo.Platform.Audio;
using Tarvo.Platform.Rendering;

namespace Tarvo.Game.Content.Trucks.Parts;

/// <summary>The accessory models fitted outside the cab (and the dream catcher hanging in its windscreen).</summary>
public static partial class AccessoryKit
{
    /// <summary>
    /// A high roof gets one model and other cabs two, so index 0 means the extenders on the first
    /// and the low deflector on the second. The Rodoviario design is fitted with index 0 and so
    /// starts with the low deflector showing.
    /// </summary>
    private static GameObject[] Aero(Fitting f)
    {
        CabShape cab = f.Design.Cab;
        if (cab.Style == CabStyle.HighRoof)
        {
            // A high roof already meets the trailer: the kit is a pair of side extenders behind the cab.
            return
            [
                Painted(f, "Extensores", "extensores", b =>
                {
                    // Each blade starts at the cab's back plane and runs 0.5 m rearwards. Raising
                    // the centre by 0.3 and taking 0.7 off the height makes it span from 0.65
                    // above the floor to 0.05 below the roof.
                    foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                        b.ChamferedBox(new Vector3(side * (cab.Width * 0.5f - 0.03f), (cab.FloorY + cab.RoofY) * 0.5f + 0.3f, cab.BackZ - 0.25f),
                            new Vector3(0.05f, cab.RoofY - cab.FloorY - 0.7f, 0.5f), 0.02f);
                }),
            ];
        }
        return [Deflector(f, "DefletorBaixo", 0.55f), Deflector(f, "DefletorAlto", 1.0f)];
    }

    private static GameObject Deflector(Fitting f, string name, float height)
    {
        CabShape cab = f.Design.Cab;
        // The base is sunk 0.02 into the roof so that no gap shows beneath the deflector.
        float front = cab.CabFrontZ - cab.Rake - 0.35f, back = cab.BackZ + 0.08f, y = cab.RoofY - 0.02f;
        // Points are (z, y): a slope rising from the front to a flat crest 0.35 deep, then a
        // straight drop at the back. With a roof at 3.15 the low version peaks at 3.68 and the
        // high one at 4.13.
        Vector2[] profile = [new(front, y), new(back + 0.35f, y + height), new(back, y + height), new(back, y)];
        // The height is part of the mesh name because both deflectors share the template's cache;
        // without it the second would get the first one's mesh.
        return Painted(f, name, "defletor" + height, b => b.BevelledPrism(Vector3.Zero, profile, cab.Width - 0.2f, 0.1f));
    }

    private static GameObject[] Antennas(Fitting f)
    {
        CabShape cab = f.Design.Cab;
        // The mount starts 0.02 below the top of the mirror housing so that it looks seated. The
        // whip's foot is then set 0.08 higher, at the top of that mount.
        Vector3 mirror = ChassisParts.Flip(MirrorParts.HeadAt(cab), -1f) + new Vector3(0f, MirrorParts.HousingTop - 0.02f, 0f);
        var roof = new Vector3(-cab.Width * 0.5f + 0.25f, cab.RoofY, cab.BackZ + 0.3f);
        return
        [
            Antenna(f, "AntenaCurta", Drawn(f, "AntenaCurta", "antenaCurta", b => b.With(Finish.Chassis).Cylinder(mirror, 0.03f, 0.03f, 0.08f, 8)),
                mirror + new Vector3(0, 0.08f, 0), 1.05f),
            Antenna(f, "AntenaLonga", Drawn(f, "AntenaLonga", "antenaLonga", b => b.With(Finish.Chrome).Cylinder(roof, 0.04f, 0.03f, 0.12f, 8)),
                roof + new Vector3(0, 0.12f, 0), 1.8f),
        ];
    }

    // Per loose point of the whip, from the lower control point to the tip: spring rate, damping, slack as a share of the length.
    private static readonly (float Rate, float Damping, float Slack)[] s_whipSprings = [(160f, 9f, 0.04f), (90f, 5f, 0.12f), (55f, 3f, 0.25f)];

    /// <summary>A whip of <paramref name="length"/> m standing on the model's mount at <paramref name="foot"/>, swinging once fitted.</summary>
    private static GameObject Antenna(Fitting f, string name, GameObject mount, Vector3 foot, float length)
    {
        GameObject whip = PartObjects.Pivot(name + "Haste", mount.transform, foot);
        TubeRenderer tube = whip.AddComponent<TubeRenderer>();
        tube._radiusOne = 0.009f;
        tube.sides = 6;
        tube.material = TruckMaterials.Whip;
        AntenaPx antenna = whip.AddComponent<AntenaPx>();
        antenna.tube = tube;
        antenna.startPoint = PartObjects.Pivot("Base", whip.transform, Vector3.Zero).transform;
        Transform[] loose = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // Points stand at one, two and three thirds of the length, so a 1.05 m whip has them
            // at 0.35, 0.70 and 1.05. The last is the tip; the other two shape the curve between.
            GameObject point = PartObjects.Pivot(i == 2 ? "Ponta" : "Controle" + (i + 1), whip.transform, new Vector3(0, length * (i + 1) / 3f, 0));
            (float rate, float damping, float slack) = s_whipSprings[i];
            PontoMola spring = point.AddComponent<PontoMola>();
            spring.ancora = whip.transform;
            // The rest position is read back after the point has been placed, and is in the whip's
            // own frame because the point is its child.
            spring.repousoLocal = point.transform.localPosition;
            spring.rigidez = rate;
            spring.amortecimento = damping;
            // Slack grows with the whip: the tip may stray 0.26 m on the 1.05 m antenna and 0.45 m
            // on the 1.8 m one.
            spring.folgaMaxima = slack * length;
            spring.enabled = false;
            loose[i] = point.transform;
        }
        (antenna.controlPointStart, antenna.controlPointEnd, antenna.endPoint) = (loose[0], loose[1], loose[2]);
        mount.AddComponent<SubObjetos>().objetos.Add(whip);
        return mount;
    }

    private static GameObject[] HubCaps(Fitting f)
    {
        float h = WheelParts.TyreWidth * 0.5f;
        // The key holds everything that varies the shape and leaves out the template, so trucks
        // with equal wheel radii share these meshes.
        Mesh Cap(bool dual, bool ring) => MeshCache.Get($"calota/{f.Design.WheelRadius}/{dual}/{ring}", () =>
        {
            // Distance out along the axle to just inside the outer tyre's sidewall: h - 0.01 on a
            // single wheel, 2h + 0.005 on a twin. The bead follows the wheel, 0.312 for a radius
            // of 0.52.
            float face = (dual ? h + 0.015f : 0f) + h - 0.01f, bead = f.Design.WheelRadius * 0.6f;
            var b = new MeshBuilder().With(Finish.Chrome);
            // Profile points are (distance along the axle, radius). The ring stays open in the
            // middle, while the full cap's profile ends at radius 0 and so closes.
            if (ring) b.Lathe(Vector3.Zero, [new(face - 0.04f, bead + 0.01f), new(face, bead - 0.01f), new(face + 0.005f, bead - 0.06f)], 20);
            else b.Lathe(Vector3.Zero, [new(face - 0.02f, 0.19f), new(face + 0.05f, 0.14f), new(face + 0.08f, 0.05f), new(face + 0.08f, 0f)], 20);
            return b.Build("calota");
        });
        // The model is an empty object that stands for the whole set. The caps hang on the wheels
        // to follow them, so switching the model alone would not reach them; each is therefore
        // listed in SubObjetos.
        GameObject Set(string name, bool ring)
        {
            GameObject model = PartObjects.Pivot(name, f.Root.transform, Vector3.Zero);
            SubObjetos parts = model.AddComponent<SubObjetos>();
            foreach ((Transform wheel, bool dual) in f.Wheels)
            {
                GameObject cap = PartObjects.Drawn(name, wheel, Cap(dual, ring), TruckMaterials.Details);
                cap.SetActive(false);
                parts.objetos.Add(cap);
            }
            return model;
        }
        return [Set("CalotaCromada", ring: false), Set("AroCromado", ring: true)];
    }

    private static GameObject[] Exhausts(Fitting f)
    {
        CabShape cab = f.Design.Cab;
        // On a rigid truck the thinner pipe stands tight to the cab: a centre 0.06 behind it and a
        // radius of 0.055 leave 5 mm. A tractor's pipe is thicker and stands further back.
        float z = f.Design.IsTractor ? cab.BackZ - 0.2f : cab.BackZ - 0.06f, top = cab.RoofY + 0.35f;
        float r = f.Design.IsTractor ? 0.09f : 0.055f;
        void Stack(MeshBuilder b, float side)
        {
            var foot = new Vector3(side * (cab.Width * 0.5f - 0.14f), f.Design.RailTopY, z);
            // The length is measured from the rail top, so the pipe ends 0.35 above the roof
            // whatever the rail height. The flared tip adds 0.12: a roof at 2.95 gives 3.30, then
            // 3.42.
            b.With(Finish.Chrome).Cylinder(foot, r, r, top - foot.Y, 12).Cylinder(foot with { Y = top }, r, r * 1.1f, 0.12f, 12);
            b.With(Finish.Metal).Cylinder(foot with { Y = cab.FloorY + 0.3f }, r + 0.025f, r + 0.025f, 0.9f, 12);
        }
        return
        [
            Drawn(f, "EscapeSimples", "escape1", b => Stack(b, 1f)),
            Drawn(f, "EscapeDuplo", "escape2", b => { Stack(b, 1f); Stack(b, -1f); }),
        ];
    }

    private static GameObject[] DreamCatcher(Fitting f)
    {
        CabShape cab = f.Design.Cab;
        // The hoop's centre. The cord above begins at the hoop's outer radius, 0.105, and ends
        // 0.085 below the top of the windscreen.
        var at = new Vector3(0.15f, cab.WindscreenTopY - 0.32f, cab.CabFrontZ - cab.Rake - 0.12f);
        return
        [
            Drawn(f, "FiltroSonhos", "filtro", b =>
            {
                // The first profile point is repeated at the end to close the hoop's
                // cross-section.
                b.With(Finish.Wood).Lathe(at, [new(-0.006f, 0.09f), new(-0.006f, 0.105f), new(0.006f, 0.105f), new(0.006f, 0.09f), new(-0.006f, 0.09f)], 16, Vector3.UnitZ);
                b.Box(at + new Vector3(0, 0.17f, 0), new Vector3(0.006f, 0.13f, 0.006f));
                foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0f, 0.06f])
                    b.Box(at + new Vector3(x, -0.17f, 0), new Vector3(0.02f, 0.12f, 0.01f));
            }),
        ];
    }

    private static GameObject MarkerRow(Fitting f, string name, int count)
    {
        CabShape cab = f.Design.Cab;
        // On the visor of a flat front, over the windscreen of a high roof, else along the roof's front edge.
        (float y, float z) = cab.Style switch
        {
            CabStyle.FlatFront => (cab.WindscreenTopY + 0.16f, cab.CabFrontZ - cab.Rake + 0.22f),
            CabStyle.HighRoof => (cab.WindscreenTopY + 0.07f, cab.CabFrontZ - cab.Rake - 0.02f),
            _ => (cab.RoofY + 0.04f, cab.CabFrontZ - cab.Rake - 0.42f),
        };
        // Lamps spread evenly from end to end of this span, so count must be at least 2: one lamp
        // would divide zero by zero. A 2.45 m cab gives a span of 1.95, with five lamps 0.4875
        // apart.
        float span = cab.Width - 0.5f;
        return Drawn(f, name, "foguinho" + count, b =>
        {
            for (int i = 0; i < count; i++)
                b.ChamferedBox(new Vector3(-span * 0.5f + span * i / (count - 1), y, z), new Vector3(0.1f, 0.07f, 0.07f), 0.015f);
        }, TruckMaterials.GlowAmber);
    }

    // Coloured flaps hang just behind the plain ones and swing with them.
    private static GameObject Flaps(Fitting f, string name, int finish)
    {
        GameObject model = PartObjects.Pivot(name, f.Root.transform, Vector3.Zero);
        MudFlapParts.Build(model.transform, f.Root.transform, f.Design, finish, back: 0.03f);
        return model;
    }

    private static GameObject[] TailLamps(Fitting f)
    {
        TruckDesign s = f.Design;
        float z = s.RailEndZ - 0.06f;
        return
        [
            Drawn(f, "LanternasRedondas", "lanternas", b =>
            {
                // Three lamps a side at 0.15, 0.32 and 0.49 from the centre line, facing
                // backwards.
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                    for (int i = 0; i < 3; i++)
                        b.Cylinder(new Vector3(side * (0.15f + i * 0.17f), 0.58f, z + 0.1f), 0.05f, 0.05f, 0.03f, 10, -Vector3.UnitZ);
            }, TruckMaterials.GlowRed),
            Drawn(f, "LanternasLaterais", "laterais", b =>
            {
                // Side markers every 1.2 m, kept clear of both axles. With axles at -1.6 and 3.55
                // they fall at -0.7, 0.5 and 1.7, since 2.9 is past the limit of 2.55. Axles 1.9 m
                // apart or less get none.
                foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
                    for (float zz = s.RearAxleZ + 0.9f; zz < s.FrontAxleZ - 1.0f; zz += 1.2f)
                        b.Box(new Vector3(side * (s.Cab.Width * 0.5f - 0.02f), s.RailTopY - 0.2f, zz), new Vector3(0.03f, 0.06f, 0.12f));
            }, TruckMaterials.GlowAmber),
        ];
    }

    private static GameObject[] Guards(Fitting f)
    {
        TruckDesign s = f.Design;
        // A bonneted truck is measured by its track, as its bumper is in CabFront, because the cab
        // is narrower than the front wings. Standing 0.3 ahead of the cab's front keeps the bars
        // clear of the bumper's face.
        float z = s.Cab.FrontZ + 0.3f, half = (s.Cab.Style == CabStyle.Bonneted ? s.Track + 0.45f : s.Cab.Width) * 0.5f - 0.1f;
        return
        [
            Drawn(f, "QuebraMato", "quebramato", b =>
            {
                b.With(Finish.Chrome).Cylinder(new Vector3(-half, 0.95f, z), 0.045f, 0.045f, 2f * half, 12, Vector3.UnitX);
                b.Cylinder(new Vector3(-half, 0.55f, z), 0.045f, 0.045f, 2f * half, 12, Vector3.UnitX);
                // Uprights sit at shares of the half-width and run from 0.45 to 1.40 high,
                // crossing both bars.
                foreach (float x in (ReadOnlySpan<float>)[-1f, -0.4f, 0.4f, 1f])
                    b.Cylinder(new Vector3(x * half, 0.45f, z), 0.04f, 0.04f, 0.95f, 10);
            }),
            Drawn(f, "ProtetorInferior", "protetor", b =>
            {
                b.With(Finish.Chassis).ChamferedBox(new Vector3(0, 0.4f, z - 0.08f), new Vector3(2f * half - 0.3f, 0.12f, 0.12f), 0.03f);
                // The brackets run back to 0.05 behind the cab's front plane, which ends them
                // within the bumper's depth.
                foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
                    b.Box(new Vector3(x * half, 0.4f, z - 0.2f), new Vector3(0.08f, 0.08f, 0.3f));
            }),
        ];
    }

    private static GameObject Trumpets(Fitting f, string name, int count)
    {
        CabShape cab = f.Design.Cab;
        float y = cab.RoofY + 0.1f, z = cab.CabFrontZ - cab.Rake - 0.6f;
        return Drawn(f, name, "buzina" + count, b =>
        {
            b.With(Finish.Chrome);
            for (int i = 0; i < count; i++)
            {
                // Centres the row on the cab: two horns at -0.1 and 0.1, four from -0.3 to 0.3.
                // Odd ones are 0.12 longer.
                float x = (i - (count - 1) * 0.5f) * 0.2f, length = 0.55f + 0.12f * (i % 2);
                // Starting half a length back lines up the middles, so longer horns stick out
                // equally at both ends.
                b.Cylinder(new Vector3(x, y, z - length * 0.5f), 0.025f, 0.09f, length, 12, Vector3.UnitZ);
            }
            b.With(Finish.Chassis).Box(new Vector3(0, y - 0.06f, z - 0.1f), new Vector3(0.2f * count, 0.04f, 0.2f));
        });
    }

    private static GameObject[] AirHornComb(Fitting f)
    {
        TruckDesign s = f.Design;
        // Negative x puts the comb on the opposite side from the single exhaust stack.
        float z = s.Cab.BackZ - 0.4f, x = -(s.Cab.Width * 0.5f - 0.12f), y = s.RailTopY - 0.1f;
        GameObject comb = Drawn(f, "Pente", "pente", b =>
        {
            b.With(Finish.Chrome);
            // Each pipe sits 0.05 lower, starts 0.06 further back and is 0.1 longer than the one
            // above, so the mouths step back by 0.16 each.
            for (int i = 0; i < 5; i++)
                b.Cylinder(new Vector3(x, y - i * 0.05f, z + 0.2f - i * 0.06f), 0.02f, 0.05f, 0.45f + i * 0.1f, 10, -Vector3.UnitZ);
        });
        // The source sits on the comb itself, so it is switched on and off with the model.
        AudioSource source = comb.AddComponent<AudioSource>();
        source.clip = SoundBank.AirHornClip;
        source.spatialBlend = 1f;
        source.minDistance = 5f;
        source.maxDistance = 60f;
        comb.AddComponent<PenteONOficina>().som = source;
        comb.AddComponent<Pente>();
        return [comb];
    }
}
