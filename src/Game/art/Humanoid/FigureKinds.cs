/*
 * Holds the table of fighter designs and the methods that dress each one. Get builds the table on
 * first use and returns one entry, whose Dress delegate points at a private method here; nothing
 * runs that delegate until a caller invokes it with the FigureParts of a figure whose bones
 * already exist. A dressing method returns nothing: it hangs parts on bones through f.Part,
 * f.Pair, f.Point and the FigureBody helpers. Offsets are local to the bone, with +Z to the front,
 * -Z to the back and +X to the figure's right. Many are multiples of the skeleton's lengths, so
 * they follow a change of build, while plain numbers stay as they are.
 */
using System.Numerics;
using Engine;
using B = Game.Art.HumanoidBones;

namespace Game.Art;

/// <summary>The twelve fighter designs, by unit kind id. Three of each attack kind, each with its own build and
/// silhouette: gloves for boxers, headbands and belts for kickers, hammers for smashers, bombs for throwers.</summary>
internal static class FigureKinds
{
    /// <summary>
    /// Must equal the number of entries in Designs, because Get checks ids against it and not
    /// against the array. Raised alone to 13, it would let id 13 through to index 12, which does
    /// not exist.
    /// </summary>
    public const int Count = 12;
    /// <summary>
    /// Designs runs once, at the first Get, and every later call shares the same records. Lazy's
    /// default mode also makes concurrent first calls wait for a single build.
    /// </summary>
    static readonly Lazy<FigureKind[]> All = new(Designs);

    /// <summary>
    /// Ids start at 1, so 0 and 13 both throw here with the valid range in the message, instead of
    /// failing later as a bare index error.
    /// </summary>
    public static FigureKind Get(int kindId)
    {
        if (kindId < 1 || kindId > Count)
            throw new ArgumentOutOfRangeException(nameof(kindId), kindId, $"Unit kinds are numbered 1 to {Count}.");
        // The lookup goes by position and never reads the record's Id: id 5 returns index 4, the
        // Ninja. An entry moved in the table would therefore answer to another id.
        return All.Value[kindId - 1];
    }

    static Color C(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Entries must stand in id order without gaps. The five colours are positional: skin, shirt,
    /// pants, shoes, accent. A null shirt is allowed only where the dressing method does not read
    /// it; Brawler and Chemist take Shirt!.Value and would throw on null. Properties left out of
    /// the initialiser keep the defaults of FigureKind, such as long trousers.
    /// </summary>
    static FigureKind[] Designs() => new[]
    {
        new FigureKind(1, "Boxer", BlowKind.Box, new HumanoidProportions(),
            C("#D9A47E"), null, C("#F2F2F2"), C("#B0242A"), C("#E5392F"), Boxer) { LongPants = false },
        new FigureKind(2, "Brawler", BlowKind.Box,
            new HumanoidProportions { Height = 1.85f, ShoulderWidth = 0.58f, LimbThickness = 0.165f, Belly = 0.45f, HeadSize = 0.92f, LegLength = 0.94f },
            C("#E8B18F"), C("#7D8187"), C("#39404A"), C("#2A2420"), C("#F28B1E"), Brawler) { Bald = true },
        new FigureKind(3, "Champion", BlowKind.Box,
            new HumanoidProportions { Height = 1.96f, ShoulderWidth = 0.56f, LimbThickness = 0.155f, TorsoDepth = 0.5f },
            C("#7A4B2E"), null, C("#F5D34A"), C("#F2F2F2"), C("#FAD02C"), Champion) { LongPants = false, Hair = C("#1B1410") },
        new FigureKind(4, "Kicker", BlowKind.Kick,
            new HumanoidProportions { Height = 1.76f, ShoulderWidth = 0.43f, LimbThickness = 0.12f },
            C("#E0B08A"), C("#F4F4F0"), C("#F4F4F0"), C("#E0B08A"), C("#4CC552"), Kicker) { Sleeves = true },
        new FigureKind(5, "Ninja", BlowKind.Kick,
            new HumanoidProportions { Height = 1.72f, ShoulderWidth = 0.42f, LimbThickness = 0.115f, HeadSize = 0.95f },
            C("#D4A27C"), C("#23262B"), C("#23262B"), C("#16181B"), C("#1F8A70"), Ninja) { Sleeves = true, Bald = true },
        new FigureKind(6, "Capoeira", BlowKind.Kick,
            new HumanoidProportions { Height = 1.9f, ShoulderWidth = 0.45f, LimbThickness = 0.12f, ArmLength = 1.08f, LegLength = 1.06f, TorsoDepth = 0.5f },
            C("#8A5A3B"), null, C("#F4F4F0"), C("#8A5A3B"), C("#A8E63A"), Capoeira) { Hair = C("#120D0A") },
        new FigureKind(7, "Smasher", BlowKind.Smash,
            new HumanoidProportions { Height = 1.8f, ShoulderWidth = 0.52f, LimbThickness = 0.15f },
            C("#D9A47E"), C("#3471E8"), C("#6B4A2E"), C("#2D2A26"), C("#3471E8"), Smasher),
        new FigureKind(8, "Blacksmith", BlowKind.Smash,
            new HumanoidProportions { Height = 1.82f, ShoulderWidth = 0.56f, LimbThickness = 0.17f, Belly = 0.3f },
            C("#C98F6B"), null, C("#4A4036"), C("#2D2A26"), C("#9099A8"), Blacksmith) { Bald = true },
        new FigureKind(9, "Giant", BlowKind.Smash,
            new HumanoidProportions { Height = 2.6f, ShoulderWidth = 0.82f, LimbThickness = 0.23f, HeadSize = 0.82f, Belly = 0.6f, TorsoDepth = 0.6f, LegLength = 0.9f, ArmLength = 1.08f },
            C("#9AA57A"), null, C("#6E4B2A"), C("#4B3B2A"), C("#8E4FDB"), Giant) { LongPants = false, Hair = C("#4A3520") },
        new FigureKind(10, "Bomber", BlowKind.Throw,
            new HumanoidProportions { Height = 1.75f, ShoulderWidth = 0.46f, LimbThickness = 0.13f, Belly = 0.2f },
            C("#E3B491"), C("#EB5CA8"), C("#3A3A44"), C("#1E1E22"), C("#EB5CA8"), Bomber),
        new FigureKind(11, "Grenadier", BlowKind.Throw,
            new HumanoidProportions { Height = 1.82f, ShoulderWidth = 0.5f, LimbThickness = 0.14f },
            C("#D4A27C"), C("#6E6A3A"), C("#5C5A32"), C("#2B2418"), C("#9A7540"), Grenadier) { Sleeves = true },
        new FigureKind(12, "Chemist", BlowKind.Throw,
            new HumanoidProportions { Height = 1.78f, ShoulderWidth = 0.42f, LimbThickness = 0.12f, Belly = 0.12f, HeadSize = 1.06f },
            C("#EBC3A0"), C("#F4F6F8"), C("#5A6270"), C("#2B2E33"), C("#33D6E6"), Chemist) { Sleeves = true, Hair = C("#B8B8B8") },
    };

    // ---------------------------------------------------------------- boxers
    static void Boxer(FigureParts f)
    {
        FigureBody.Gloves(f, f.Kind.Accent);
        FigureBody.Belt(f, f.Kind.Accent, ends: false, width: 1.6f);
    }

    static void Brawler(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.Gloves(f, f.Kind.Accent, 1.8f);
        FigureBody.Beard(f, C("#5A3A22"));
        // Heavy shoulders and a thick neck: a brawler is wide before he is tall.
        f.Pair("UpperArm", "shoulder", FigureMeshes.Sphere, new Vector3(0, -0.05f * s.UpperArmLength, 0), new Vector3(1.6f * f.T, 1.3f * f.T, 1.5f * f.T), f.Kind.Skin);
        // The two straps sit at ±0.16 of the shoulder width, about ±0.093 for a width of 0.58. A
        // tint share of 0.3 instead of the default 0.55 keeps more of the shirt's grey, and the
        // cloth flag records the renderers in f.Cloth.
        f.Part(B.Chest, "tank strap.R", FigureMeshes.Cube, new Vector3(0.16f * f.P.ShoulderWidth, 0.85f * s.ChestLength, 0), new Vector3(0.06f, 0.08f, 1.02f * f.Depth), f.Tinted(f.Kind.Shirt!.Value, 0.3f), cloth: true);
        f.Part(B.Chest, "tank strap.L", FigureMeshes.Cube, new Vector3(-0.16f * f.P.ShoulderWidth, 0.85f * s.ChestLength, 0), new Vector3(0.06f, 0.08f, 1.02f * f.Depth), f.Tinted(f.Kind.Shirt!.Value, 0.3f), cloth: true);
        // Pair takes the limb name without its side and adds ".R" and ".L" itself, so a
        // HumanoidBones constant such as LowerArmR would not work here. Negative Y runs down the
        // limb, which puts this wrap halfway along the forearm.
        f.Pair("LowerArm", "wrap", FigureMeshes.Band(0.8f), new Vector3(0, -0.5f * s.ForearmLength, 0), new Vector3(1.05f * f.T, 0.35f * s.ForearmLength, 1.05f * f.T), FigureBody.WhiteColor);
    }

    static void Champion(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.Gloves(f, f.Kind.Accent, 2.1f);
        // The renderer is kept because the plate and jewel are placed from its local position.
        // Those offsets only land on the belt while belt and ornaments hang from the same bone.
        var belt = FigureBody.Belt(f, C("#D9A520"), ends: false, width: 2.2f);
        // A cylinder stands along Y, so 90 degrees about X turns its flat face to the front. Its Y
        // scale then becomes thickness: the mesh is 2 high, so 0.015 gives 0.03. Its Z scale
        // becomes the plate's height, 0.22 × 0.56, or about 0.12.
        f.Part(B.Spine, "title plate", FigureMeshes.Cylinder, belt.Transform.LocalPosition + new Vector3(0, 0, 0.56f * f.Depth + 0.01f),
            new Vector3(0.34f * f.P.ShoulderWidth, 0.015f, 0.22f * f.P.ShoulderWidth), C("#FFE46B"), new Vector3(90, 0, 0));
        // The centre lies 0.02 in front of the plate's centre. The plate is 0.015 deep on that
        // side, so the jewel stands out from its face and is not buried in it.
        f.Part(B.Spine, "title jewel", FigureMeshes.Sphere, belt.Transform.LocalPosition + new Vector3(0, 0, 0.56f * f.Depth + 0.03f),
            new Vector3(0.05f), C("#C81D3C"));
        // The cape hangs from the shoulders to the back of the knees.
        f.Part(B.Chest, "cape", FigureMeshes.Torso(1.35f), new Vector3(0, 0.98f * s.ChestLength, -0.56f * f.Depth),
            new Vector3(1.05f * f.P.ShoulderWidth, 0.3f * f.H, 0.04f), f.Tinted(C("#7A1FA2"), 0.35f), new Vector3(180 - 6, 0, 0), cloth: true);
        f.Part(B.Head, "crown", FigureMeshes.Band(0.85f), new Vector3(0, 1.9f * s.HeadRadius, 0), new Vector3(1.6f * s.HeadRadius, 0.35f * s.HeadRadius, 1.6f * s.HeadRadius), C("#FAD02C"));
    }

    // ---------------------------------------------------------------- kickers
    static void Kicker(FigureParts f)
    {
        FigureBody.KickingToe(f);
        FigureBody.Headband(f, C("#D62828"), tails: true);
        FigureBody.Belt(f, C("#15151A"), ends: true);
        var s = f.Skeleton;
        // The gi's crossed lapels.
        f.Part(B.Chest, "lapel.R", FigureMeshes.Cube, new Vector3(0.05f, 0.55f * s.ChestLength, 0.5f * f.Depth), new Vector3(0.05f, 0.75f * s.ChestLength, 0.02f), C("#D8D8D2"), new Vector3(0, 0, -22));
        // Set 0.005 further forward than the right lapel, so that the two do not share a plane and
        // flicker where they overlap. Pair cannot place them, since it would look for the bones
        // "Chest.R" and "Chest.L".
        f.Part(B.Chest, "lapel.L", FigureMeshes.Cube, new Vector3(-0.05f, 0.55f * s.ChestLength, 0.5f * f.Depth + 0.005f), new Vector3(0.05f, 0.75f * s.ChestLength, 0.02f), C("#D8D8D2"), new Vector3(0, 0, 22));
    }

    static void Ninja(FigureParts f)
    {
        FigureBody.KickingToe(f);
        var s = f.Skeleton;
        // The head parts below are all measured in head radii from the head bone, so they stay
        // aligned when HeadSize changes.
        float r = s.HeadRadius;
        // A hood over the whole head with a skin-coloured slit for the eyes.
        f.Part(B.Head, "hood", FigureMeshes.Sphere, new Vector3(0, 1.02f * r, -0.02f * r), new Vector3(1.98f * r, 2.2f * r, 2.08f * r), C("#23262B"));
        f.Part(B.Head, "eye slit", FigureMeshes.Cube, new Vector3(0, 1.18f * r, 0.8f * r), new Vector3(1.2f * r, 0.36f * r, 0.42f * r), f.Kind.Skin);
        // Both eyes share the slit's height of 1.18 r, but their centres lie 0.18 r further
        // forward so that they show in front of it. Move the slit and the eyes together.
        f.Part(B.Head, "eye band.R", FigureMeshes.Sphere, new Vector3(0.36f * r, 1.18f * r, 0.98f * r), new Vector3(0.2f * r), C("#1A1A22"));
        f.Part(B.Head, "eye band.L", FigureMeshes.Sphere, new Vector3(-0.36f * r, 1.18f * r, 0.98f * r), new Vector3(0.2f * r), C("#1A1A22"));
        FigureBody.Headband(f, f.Kind.Accent, tails: true);
        FigureBody.Belt(f, f.Kind.Accent, ends: true);
        // Negative Z puts the sword on the back, and the turn about Z lays it diagonally. Its
        // length scale comes to 0.33 of the figure's height, about 0.57 for 1.72.
        f.Part(B.Chest, "sword", FigureMeshes.Cube, new Vector3(0, 0.5f * s.ChestLength, -0.58f * f.Depth), new Vector3(0.04f, 0.55f * f.H * 0.6f, 0.02f), C("#15151A"), new Vector3(0, 0, 35));
    }

    static void Capoeira(FigureParts f)
    {
        FigureBody.KickingToe(f);
        var s = f.Skeleton;
        FigureBody.Headband(f, f.Kind.Accent, tails: false);
        FigureBody.Belt(f, f.Kind.Accent, ends: false, width: 0.7f);
        // The cord's knot and its two ends on the hip.
        f.Part(B.Hips, "cord knot", FigureMeshes.Sphere, new Vector3(0.35f * s.HipWidth, 0.045f * f.H, 0.45f * f.Depth), new Vector3(0.06f), f.Kind.Accent);
        // The cylinder mesh is 2 high, so a Y scale of 0.07 H gives a cord 0.14 H long. Centred at
        // -0.02 H, it runs from 0.05 H down to -0.09 H, and its top end is hidden in the knot at
        // 0.045 H.
        f.Part(B.Hips, "cord end", FigureMeshes.Cylinder, new Vector3(0.38f * s.HipWidth, -0.02f * f.H, 0.47f * f.Depth), new Vector3(0.025f, 0.07f * f.H, 0.025f), f.Kind.Accent);
        f.Pair("LowerArm", "bracelet", FigureMeshes.Band(0.75f), new Vector3(0, -0.85f * s.ForearmLength, 0), new Vector3(1.05f * f.T, 0.1f * s.ForearmLength, 1.05f * f.T), C("#F2C14E"));
    }

    // ---------------------------------------------------------------- smashers
    static void Smasher(FigureParts f)
    {
        // The hammer's measures are plain numbers, unlike parts scaled by f.H or f.T, so a change
        // to the Build in the table does not alter these arguments.
        FigureBody.Hammer(f, 0.75f, new Vector3(0.18f, 0.18f, 0.34f), FigureBody.SteelColor, FigureBody.WoodColor);
        FigureBody.Helmet(f, FigureBody.SteelColor, 0.25f);
        FigureBody.Belt(f, C("#2D2A26"), ends: false);
        // The 12 degree tilt is given for the right shoulder; Pair negates it for the left, so the
        // plates lean symmetrically. The dome is half a unit high, which makes each plate 0.5 ×
        // 1.2 × 0.15 = 0.09 high.
        f.Pair("UpperArm", "pauldron", FigureMeshes.Dome, new Vector3(0, 0.02f, 0), new Vector3(1.7f * f.T, 1.2f * f.T, 1.7f * f.T), FigureBody.SteelColor, new Vector3(0, 0, 12));
    }

    static void Blacksmith(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.Hammer(f, 0.6f, new Vector3(0.15f, 0.15f, 0.26f), C("#4A4E55"), C("#5C3B20"));
        FigureBody.Beard(f, C("#2E1F14"));
        var leather = C("#7B4A26");
        // The leather apron from the chest to the knees, with its neck strap.
        f.Part(B.Chest, "apron bib", FigureMeshes.Cube, new Vector3(0, 0.45f * s.ChestLength, 0.5f * f.Depth + 0.01f), new Vector3(0.62f * f.P.ShoulderWidth, 0.85f * s.ChestLength, 0.03f), leather);
        // The torso mesh rises from y 0 to 1, so half a turn about X makes it hang: from 0.12 H
        // above the hips bone to 0.22 H below it. The turn also puts the 0.85 end at the waist, so
        // the skirt widens downwards. The Belly term moves it forward for a rounder build.
        f.Part(B.Hips, "apron skirt", FigureMeshes.Torso(0.85f), new Vector3(0, 0.12f * f.H, 0.55f * f.Depth + 0.02f * f.P.Belly),
            new Vector3(0.72f * f.P.ShoulderWidth, 0.34f * f.H, 0.03f), leather, new Vector3(180, 0, 0));
        f.Part(B.Neck, "apron strap", FigureMeshes.Band(0.85f), new Vector3(0, 0.1f * s.NeckLength, 0.01f), new Vector3(1.4f * f.T, 0.04f, 1.5f * f.T), leather);
        f.Pair("Hand", "work glove", FigureMeshes.Sphere, new Vector3(0, -0.42f * s.HandLength, 0), new Vector3(1.3f * f.T, 1.1f * s.HandLength, 1.05f * f.T), C("#5C3B20"));
    }

    static void Giant(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.Hammer(f, 1.15f, new Vector3(0.36f, 0.36f, 0.62f), C("#6D6F75"), C("#4E3521"));
        var fur = C("#8A6A45");
        f.Pair("UpperArm", "fur", FigureMeshes.Sphere, new Vector3(0, 0.02f, 0), new Vector3(2.0f * f.T, 1.4f * f.T, 2.0f * f.T), fur);
        // Hung upside down like the apron, but with a factor of 1.2 the wide end is at the top and
        // the cloth narrows downwards. It is tinted from the fur colour because this kind has no
        // shirt colour to read.
        f.Part(B.Hips, "loincloth", FigureMeshes.Torso(1.2f), new Vector3(0, 0.02f * f.H, 0.35f * f.Depth), new Vector3(0.7f * s.HipWidth + f.T, 0.16f * f.H, 0.05f), f.Tinted(fur, 0.45f), new Vector3(180, 0, 0), cloth: true);
        f.Part(B.Head, "brow", FigureMeshes.Cube, new Vector3(0, 1.35f * s.HeadRadius, 0.78f * s.HeadRadius), new Vector3(1.5f * s.HeadRadius, 0.25f * s.HeadRadius, 0.4f * s.HeadRadius), f.Kind.Skin * 0.85f);
        FigureBody.Belt(f, C("#4B3B2A"), ends: false, width: 1.4f);
    }

    // ---------------------------------------------------------------- throwers
    static void Bomber(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.ThrowingPalm(f);
        float r = s.HeadRadius;
        // A cap with its peak forward and goggles pushed up on it.
        f.Part(B.Head, "cap", FigureMeshes.Dome, new Vector3(0, 1.35f * r, 0), new Vector3(2.05f * r, 1.5f * r, 2.1f * r), f.Kind.Accent);
        f.Part(B.Head, "cap peak", FigureMeshes.Cube, new Vector3(0, 1.4f * r, 1.05f * r), new Vector3(1.5f * r, 0.08f * r, 0.9f * r), f.Kind.Accent * 0.8f);
        // At 70 degrees, not 90, the lens axis points forward and 20 degrees upwards, to suit
        // goggles resting on the slope of the cap.
        f.Part(B.Head, "goggle.R", FigureMeshes.Cylinder, new Vector3(0.4f * r, 1.72f * r, 0.72f * r), new Vector3(0.5f * r, 0.1f * r, 0.5f * r), C("#3B3B44"), new Vector3(70, 0, 0));
        f.Part(B.Head, "goggle.L", FigureMeshes.Cylinder, new Vector3(-0.4f * r, 1.72f * r, 0.72f * r), new Vector3(0.5f * r, 0.1f * r, 0.5f * r), C("#3B3B44"), new Vector3(70, 0, 0));
        // The bag of bombs on the left hip, hung from a strap across the chest.
        var bag = f.Part(B.Hips, "bomb bag", FigureMeshes.Cube, new Vector3(-0.5f * s.HipWidth - 0.9f * f.T, 0.01f * f.H, 0.05f), new Vector3(0.16f, 0.17f, 0.24f), C("#6B4A2E"));
        // The bombs hang from the hips and add the bag's position, because as children of the bag
        // they would inherit its uneven scale and be squashed. They sit at Z offsets of -0.07, 0
        // and 0.07 from its centre.
        for (int i = 0; i < 3; i++)
            f.Part(B.Hips, "bomb", FigureMeshes.Sphere, bag.Transform.LocalPosition + new Vector3(0, 0.1f, -0.07f + 0.07f * i), new Vector3(0.09f), C("#1B1B1F"));
        f.Part(B.Chest, "bag strap", FigureMeshes.Cube, new Vector3(0, 0.5f * s.ChestLength, 0.52f * f.Depth), new Vector3(0.05f, 1.05f * s.ChestLength, 0.02f), C("#6B4A2E"), new Vector3(0, 0, -30));
    }

    static void Grenadier(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.ThrowingPalm(f);
        FigureBody.Helmet(f, C("#55583A"), 0.35f);
        FigureBody.Belt(f, C("#3A3120"), ends: false, width: 1.3f);
        // The bandolier across the chest, a row of grenades along it.
        var strap = f.Point(f.Bone(B.Chest), "bandolier", new Vector3(0, 0.5f * s.ChestLength, 0.52f * f.Depth), new Vector3(0, 0, -38));
        // Strap and grenades are siblings under the unscaled bandolier point. They share its
        // position and its 38 degree slope, and the strap's long, thin scale does not reach the
        // grenades.
        f.Part(strap, "bandolier strap", FigureMeshes.Cube, Vector3.Zero, new Vector3(0.07f, 1.25f * s.ChestLength, 0.02f), C("#3A3120"));
        // Subtracting 2 centres the row: offsets run -0.44, -0.22, 0, 0.22 and 0.44 of the chest
        // length along the strap's own Y axis. With another count, the 2 must become half of the
        // count less one.
        for (int i = 0; i < 5; i++)
            f.Part(strap, "grenade", FigureMeshes.Cylinder, new Vector3(0, (i - 2) * 0.22f * s.ChestLength, 0.03f), new Vector3(0.05f, 0.035f, 0.05f), C("#3F4A2A"), new Vector3(90, 0, 0));
        // The cylinder is 2 high, so this is 1.4 ankle heights tall and reaches from 0.4 below the
        // foot bone to 1.0 above it.
        f.Pair("Foot", "boot top", FigureMeshes.Cylinder, new Vector3(0, 0.3f * s.AnkleHeight, 0), new Vector3(1.3f * f.T, 0.7f * s.AnkleHeight, 1.3f * f.T), f.Kind.Shoes);
    }

    static void Chemist(FigureParts f)
    {
        var s = f.Skeleton;
        FigureBody.ThrowingPalm(f);
        float r = s.HeadRadius;
        // Needs a shirt colour in the table. The low share of 0.2 keeps the coat close to white
        // while still hinting at the side.
        var coat = f.Tinted(f.Kind.Shirt!.Value, 0.2f);
        // The lab coat's skirt to the knees, open at the front.
        f.Part(B.Hips, "coat tail", FigureMeshes.Torso(1.3f), new Vector3(0, 0.05f * f.H, -0.05f * f.Depth), new Vector3(s.HipWidth + 2.2f * f.T, 0.3f * f.H, 1.05f * f.Depth), coat, new Vector3(180, 0, 0), cloth: true);
        f.Part(B.Head, "goggles", FigureMeshes.Band(0.9f), new Vector3(0, 1.18f * r, 0), new Vector3(2.0f * r, 0.2f * r, 2.05f * r), C("#2B2E33"));
        // The lens shares the strap's height of 1.18 r and is turned a full 90 degrees to face
        // straight ahead.
        f.Part(B.Head, "lens.R", FigureMeshes.Cylinder, new Vector3(0.36f * r, 1.18f * r, 0.95f * r), new Vector3(0.45f * r, 0.08f * r, 0.45f * r), f.Kind.Accent, new Vector3(90, 0, 0));
        f.Part(B.Head, "lens.L", FigureMeshes.Cylinder, new Vector3(-0.36f * r, 1.18f * r, 0.95f * r), new Vector3(0.45f * r, 0.08f * r, 0.45f * r), f.Kind.Accent, new Vector3(90, 0, 0));
        var belt = FigureBody.Belt(f, C("#3A3A44"), ends: false);
        // Spreads three flasks over an arc round the front of the belt, at -40, 0 and 40 degrees.
        for (int i = 0; i < 3; i++)
        {
            // Zero degrees points straight ahead, hence sine for X and cosine for Z. At -40
            // degrees X is -0.64 × 0.5 × 0.42, about -0.135, and Z drops to 0.77 of the middle
            // flask's, so the row bends round the waist. MathF expects radians.
            float a = (-40 + 40 * i) * Mathf.Deg2Rad;
            f.Part(B.Spine, "flask", FigureMeshes.Cylinder,
                belt.Transform.LocalPosition + new Vector3(MathF.Sin(a) * 0.5f * f.P.ShoulderWidth, -0.03f, MathF.Cos(a) * 0.6f * f.Depth),
                new Vector3(0.05f, 0.05f, 0.05f), i == 1 ? C("#7CF25A") : f.Kind.Accent);
        }
    }
}
