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

    public override string? ToString() => _value?.SceneObject.Name ?? "";
}
