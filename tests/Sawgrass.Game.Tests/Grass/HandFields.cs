using System.Numerics;
using Sawgrass.Engine.Core;
using Sawgrass.Engine.Math;
using Sawgrass.Game.Grass;
using Sawgrass.Game.Level;

namespace Sawgrass.Game.Tests.Grass;

/// <summary>Fields laid out by hand for player-side tests: a level manager whose chain is sectors with a filled mask.</summary>
/// <remarks>The manager's field tracker (shared with whatever the test builds) follows its current field from the start.</remarks>
static class HandFields
{
    public static readonly Color GrassColor = new(0.3f, 0.8f, 0.25f, 1f);

    /// <summary>A level manager and one sector per entry, 40 m apart along x; each grows grass on the given cell square.</summary>
    /// <remarks>Call inside a scene builder, before the character exists or after; the manager finds it at start.</remarks>
    public static LevelManager Build(FieldTracker fields, params (int From, int To)[] patches)
    {
        var manager = new SceneObject("LevelManager").AddComponent<LevelManager>();
        manager._fieldTracker = fields;
        for (int s = 0; s < patches.Length; s++)
        {
            var sector = new SceneObject("Sector" + s);
            sector.Transform.Position = new Vector3(FieldParams.MAX_FIELD_LENGTH * s, 0f, 0f);
            new SceneObject("Exit", sector.Transform).Transform.LocalPosition = new Vector3(FieldParams.MAX_FIELD_LENGTH, 0f, 0f);
            var generator = new SceneObject("Generator", sector.Transform).AddComponent<GrassGenerator>();
            generator.Field = Field(generator.Transform, patches[s].From, patches[s].To);
            manager._fields.Add(generator);
        }
        manager.CurrentFieldIndex = 0;
        return manager;
    }

    public static FieldData Field(Transform origin, int from, int to)
    {
        var field = DataAsset.Create<FieldData>("Field");
        var mask = field.Params;
        mask.GrassTransform = origin;
        float d = mask.GrassDensity;
        int count = 0;
        for (int i = 0; i < FieldParams.CellCount; i++)
        {
            int c = i % FieldParams.TEXTURE_SIZE, r = i / FieldParams.TEXTURE_SIZE;
            mask.grassPositions[i] = new Vector3(c * d, 0f, r * d);
            bool grows = c >= from && c < to && r >= from && r < to;
            mask.SetCell(i, GrassColor.WithAlpha(grows ? 1f : 0f));
            if (grows) count++;
        }
        field.InitialGrassCount = count;
        field.GrassLeft = 1f;
        return field;
    }
}
