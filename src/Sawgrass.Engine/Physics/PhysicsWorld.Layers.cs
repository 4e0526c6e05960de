/*
 * Holds which layers meet as a bit matrix, read by contact filtering, trigger passes and capsule
 * moves.
 */
namespace Sawgrass.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bit b of row a is set when a and b meet, and both halves are kept equal: layers 2 and 5 use
    /// bit 5 of row 2 and bit 2 of row 5.
    /// </summary>
    readonly uint[] _layerRows = new uint[32];

    internal void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerRows[a] |= 1u << b;
            _layerRows[b] |= 1u << a;
        }
        else
        {
            _layerRows[a] &= ~(1u << b);
            _layerRows[b] &= ~(1u << a);
        }
        foreach (var rb in _rigidBodies) rb._body?.SetActivationState(true);
        // This is the number of the next trigger pass, which then repeats no earlier answers.
        _matrixChangedStep = _stepIndex + 1;
    }

    internal bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerRows[a] & (1u << b)) != 0;
    }

    internal bool LayersMeet(Collider a, Collider b) => (_layerRows[a.SceneObject.Layer] & (1u << b.SceneObject.Layer)) != 0;

    static void CheckLayer(int layer)
    {
        // The cast turns negative layers into huge values, so one comparison checks both ends.
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0..31.");
    }
}
