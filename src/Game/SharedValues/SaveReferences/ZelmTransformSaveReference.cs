/*
 * Holds a transform's pose as ten separate floats, so that each can be stored as a named field.
 * ZelmTransform has FillReference copy the pose in before a save, and after a load builds its
 * vectors and quaternion from the same fields.
 */
using Overtake.Engine;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

/// <summary>A transform's pose: world position, world rotation (quaternion) and local scale.</summary>
public class ZelmTransformSaveReference : ZelmBaseSaveReference
{
    public float posX;
    public float posY;
    public float posZ;
    public float rotX;
    public float rotY;
    public float rotZ;
    public float rotW;
    public float scaleX;
    public float scaleY;
    public float scaleZ;

    /// <summary>Copies the transform's world position and rotation and its local scale; nothing when it is gone.</summary>
    public void FillReference(Transform? transform)
    {
        // With no transform the fields keep what they held: zeros in a new record, the last saved
        // or loaded pose in a reused one.
        if (transform == null) return;
        var p = transform.Position;
        var q = transform.Rotation;
        var s = transform.LocalScale;
        (posX, posY, posZ) = (p.X, p.Y, p.Z);
        (rotX, rotY, rotZ, rotW) = (q.X, q.Y, q.Z, q.W);
        (scaleX, scaleY, scaleZ) = (s.X, s.Y, s.Z);
    }

    /// <summary>
    /// Pairs each stored name with its getter and setter, so another pose field needs an entry here
    /// as well as in FillReference and ZelmTransform.
    /// </summary>
    public static new readonly RecordShape<ZelmTransformSaveReference> Shape =
        new RecordShape<ZelmTransformSaveReference>(GameRecords.Library, "Orvik.Zelm.ZelmTransformSaveReference")
            .Single("posX", r => r.posX, (r, v) => r.posX = v)
            .Single("posY", r => r.posY, (r, v) => r.posY = v)
            .Single("posZ", r => r.posZ, (r, v) => r.posZ = v)
            .Single("rotX", r => r.rotX, (r, v) => r.rotX = v)
            .Single("rotY", r => r.rotY, (r, v) => r.rotY = v)
            .Single("rotZ", r => r.rotZ, (r, v) => r.rotZ = v)
            .Single("rotW", r => r.rotW, (r, v) => r.rotW = v)
            .Single("scaleX", r => r.scaleX, (r, v) => r.scaleX = v)
            .Single("scaleY", r => r.scaleY, (r, v) => r.scaleY = v)
            .Single("scaleZ", r => r.scaleZ, (r, v) => r.scaleZ = v)
            .String("ID", r => r.ID, (r, v) => r.ID = v);
}
