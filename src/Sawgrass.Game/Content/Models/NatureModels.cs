/*
 * Generates plants and stones as meshes by stacking simple MeshBuilder solids, with proportions
 * scaled from a height, radius or size argument. The caller's random source supplies the variation
 * and is drawn from in code order, so adding or moving a draw changes the values later parts
 * receive. Parts overlap on purpose, hiding joins without any shared geometry.
 */
using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Engine.Rendering;

namespace Sawgrass.Game.Content.Models;

/// <summary>Trees, bushes, rocks and flowers, standing on y = 0 around the origin; the random source varies each copy.</summary>
public static class NatureModels
{
    /// <summary>A trunk with two or three faceted leaf blobs stacked on it; about height tall.</summary>
    public static Mesh RoundTree(GameRandom random, float height = 4f)
    {
        var b = new MeshBuilder();
        float trunk = height * 0.45f;
        b.AddFrustum(Vector3.Zero, height * 0.05f, height * 0.035f, trunk, 6, PropPalette.Bark);
        // The upper bound is exclusive, giving 2 or 3 blobs.
        int blobs = random.NextRange(2, 4);
        float radius = height * 0.24f;
        // The first blob's centre sits half a radius above the trunk, less than its 0.85 vertical
        // radius, so it swallows the trunk's top. At height 4, before jitter, two blobs reach
        // about 3.7 and three about 4.2.
        float y = trunk + radius * 0.5f;
        for (int i = 0; i < blobs; i++)
        {
            var leaf = PropPalette.Vary(i % 2 == 0 ? PropPalette.Leaf : PropPalette.LeafLight, random);
            var offset = new Vector3(random.NextRange(-0.1f, 0.1f), 0f, random.NextRange(-0.1f, 0.1f)) * radius;
            b.AddSphere(new Vector3(0f, y, 0f) + offset, new Vector3(radius, radius * 0.85f, radius), 1, leaf, random, 0.12f);
            y += radius * 0.9f;
            radius *= 0.72f;
        }
        return b.Build("RoundTree");
    }

    /// <summary>A trunk with three stacked cones; about height tall.</summary>
    public static Mesh PineTree(GameRandom random, float height = 5f)
    {
        var b = new MeshBuilder();
        float trunk = height * 0.2f;
        // The extra tenth of the height runs the trunk up inside the lowest cone, leaving no gap
        // under it.
        b.AddCylinder(Vector3.Zero, height * 0.045f, trunk + height * 0.1f, 6, PropPalette.Bark);
        // Two steps of 0.6 tier plus one full cone make 2.2 tiers, so the last tip lands exactly
        // at height: for 5, the trunk is 1 and a tier about 1.82. Changing the cone count or the
        // 0.6 step means changing 2.2 too.
        float tier = (height - trunk) / 2.2f;
        float radius = height * 0.26f;
        float y = trunk;
        for (int i = 0; i < 3; i++)
        {
            b.AddCone(new Vector3(0f, y, 0f), radius, tier, 7, PropPalette.Vary(PropPalette.Pine, random));
            y += tier * 0.6f;
            radius *= 0.75f;
        }
        return b.Build("PineTree");
    }

    /// <summary>Three lumpy blobs of leaves, about radius wide.</summary>
    public static Mesh Bush(GameRandom random, float radius = 0.6f)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            var dir = MeshBuilder.Around(i, 3) * (radius * 0.45f);
            float r = radius * random.NextRange(0.55f, 0.75f);
            // A centre at 0.7 r with a vertical radius of 0.8 r dips 0.1 r below ground before
            // jitter, so the bush doesn't hover.
            b.AddSphere(dir + new Vector3(0f, r * 0.7f, 0f), new Vector3(r, r * 0.8f, r), 1, PropPalette.Vary(PropPalette.Leaf, random, 0.12f), random, 0.15f);
        }
        return b.Build("Bush");
    }

    /// <summary>An irregular faceted stone about size across, half sunk into the ground.</summary>
    public static Mesh Rock(GameRandom random, float size = 1f)
    {
        var radii = new Vector3(random.NextRange(0.45f, 0.55f), random.NextRange(0.3f, 0.4f), random.NextRange(0.38f, 0.5f)) * size;
        // Centred half a vertical radius up, the stone has a quarter of its unjittered height
        // below ground.
        var b = new MeshBuilder().AddSphere(new Vector3(0f, radii.Y * 0.5f, 0f), radii, 1, PropPalette.Vary(PropPalette.Rock, random), random, 0.22f);
        return b.Build("Rock");
    }

    /// <summary>count flowers on thin stems within radius: coloured petals round a yellow heart.</summary>
    public static Mesh FlowerCluster(GameRandom random, int count = 5, float radius = 0.3f)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            var spot = random.NextInsideUnitCircle() * radius;
            var root = new Vector3(spot.X, 0f, spot.Y);
            float height = random.NextRange(0.2f, 0.4f);
            var top = root + new Vector3(0f, height, 0f);
            b.AddBox(root + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.015f, height, 0.015f), PropPalette.Stem);
            var petal = PropPalette.Petals[random.NextRange(0, PropPalette.Petals.Length)];
            // Petals and heart use unsubdivided spheres of 20 triangles without jitter, keeping a
            // flower at 132 triangles with its stem.
            for (int p = 0; p < 5; p++)
                b.AddSphere(top + MeshBuilder.Around(p, 5) * 0.04f, new Vector3(0.035f, 0.012f, 0.035f), 0, petal);
            b.AddSphere(top + new Vector3(0f, 0.01f, 0f), new Vector3(0.025f, 0.015f, 0.025f), 0, PropPalette.FlowerHeart);
        }
        return b.Build("Flowers");
    }
}
