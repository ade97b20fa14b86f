using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Records;

namespace Orvik.Zelm;

/// <summary>A shared reference to a scene transform; saving keeps its pose, loading puts the transform back there.</summary>
public sealed class ZelmTransform : ZelmValue<Transform?, ZelmTransformSaveReference>
{
    protected override RecordShape<ZelmTransformSaveReference> Shape => ZelmTransformSaveReference.Shape;

    protected override void FillRecord(ZelmTransformSaveReference record) => record.FillReference(_value);

    protected override bool ApplyRecord(ZelmTransformSaveReference r)
    {
        if (_value != null)
        {
            _value.Position = new Vector3(r.posX, r.posY, r.posZ);
            _value.Rotation = new Quaternion(r.rotX, r.rotY, r.rotZ, r.rotW);
            _value.LocalScale = new Vector3(r.scaleX, r.scaleY, r.scaleZ);
        }
        // The reference itself is unchanged, so listeners hear nothing.
        return false;
    }

    protected override void CheckRecord(ZelmTransformSaveReference r, RecordReview review)
    {
        bool finite = float.IsFinite(r.posX) && float.IsFinite(r.posY) && float.IsFinite(r.posZ)
            && float.IsFinite(r.rotX) && float.IsFinite(r.rotY) && float.IsFinite(r.rotZ) && float.IsFinite(r.rotW)
            && float.IsFinite(r.scaleX) && float.IsFinite(r.scaleY) && float.IsFinite(r.scaleZ);
        // A pose with a number that is not one would throw the object out of the world; there is nothing to clamp it to.
        if (!finite) review.Damaged("its pose holds a number that is not finite");
    }

    public override string? ToString() => _value?.SceneObject.Name ?? "";
}
