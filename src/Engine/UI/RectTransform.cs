using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Canvas space: origin at the top-left of the
/// 1080 × 1920 reference, X to the right, Y downwards. Anchors and pivot are fractions of the parent /
/// own rectangle with (0, 0) the top-left and (1, 1) the bottom-right. <see cref="AnchoredPosition"/>
/// is the pivot's offset from the anchor reference point and lives in <see cref="Transform.LocalPosition"/>
/// (X, Y), so local-move tweens move the element; the Transform's local scale and rotation scale and turn it
/// about its pivot (a turn about Z reads on the canvas as it would on a Y-up plane facing the camera).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private bool _ignoreLayout;
    private int _ownVersion;

    private RectTransform? _parent;
    private int _parentLookupVersion = -1;
    private bool _valid;
    private int _cachedTransformVersion;
    private int _cachedOwnVersion;
    private int _cachedParentStamp;
    private RectTransform? _cachedParent;

    private UIRect _rect;
    private UIRect _worldRect;
    private Vector2 _frameScale = Vector2.One;
    private Vector2 _frameOffset;
    private Matrix3x2 _canvasMatrix = Matrix3x2.Identity;
    private bool _axisAligned = true;

    private int _scannedComponentsVersion = -1;
    private Graphic? _graphic;
    private CanvasGroup? _group;
    private UIButton? _button;
    private ScrollView? _scrollView;
    private LayoutGroup? _layoutGroup;
    private Canvas? _canvas;
    private bool _clips;

    public static readonly UIRect ReferenceRect = new(0, 0, ScreenFit.ReferenceWidth, ScreenFit.ReferenceHeight);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Changed(); } }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Changed(); } }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Changed(); } }
    }

    /// <summary>Size minus the size of the anchor span: the plain size when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Changed(); } }
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            if (p.X != value.X || p.Y != value.Y) Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Layout groups leave this element where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set { if (_ignoreLayout != value) { _ignoreLayout = value; Changed(); } }
    }

    /// <summary>Rectangle before this element's own scale, in its parent's unscaled frame (canvas units).</summary>
    public UIRect Rect
    {
        get { Refresh(); return _rect; }
    }

    /// <summary>
    /// Where the element ends up on the canvas after every scale and turn above and including its own; when
    /// something turns it, the axis-aligned box around the turned rectangle.
    /// </summary>
    public UIRect WorldRect
    {
        get { Refresh(); return _worldRect; }
    }

    /// <summary>Product of the scales of this element and its UI ancestors.</summary>
    public Vector2 WorldScale
    {
        get { Refresh(); return _frameScale; }
    }

    /// <summary>
    /// Maps a point of <see cref="Rect"/>'s frame to the canvas: every pivot, scale and turn of this element and
    /// its UI ancestors, applied innermost first.
    /// </summary>
    public Matrix3x2 CanvasMatrix
    {
        get { Refresh(); return _canvasMatrix; }
    }

    /// <summary>No turn anywhere up the chain: <see cref="WorldRect"/> is exactly where the element lands.</summary>
    public bool IsAxisAligned
    {
        get { Refresh(); return _axisAligned; }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Changes whenever this element's computed rectangle may have changed.</summary>
    public int Stamp { get; private set; }

    public RectTransform? ParentRect
    {
        get
        {
            if (_parentLookupVersion != Transform.Version)
            {
                _parentLookupVersion = Transform.Version;
                _parent = null;
                for (var t = Transform.Parent; t != null; t = t.Parent)
                {
                    var rt = t.SceneObject.RectTransform;
                    if (rt != null) { _parent = rt; break; }
                }
            }
            return _parent;
        }
    }

    // ---- Components on the same object, found once per change of the component list ----------

    public Graphic? Graphic { get { Scan(); return _graphic; } }
    public CanvasGroup? Group { get { Scan(); return _group; } }
    public UIButton? Button { get { Scan(); return _button; } }
    public ScrollView? ScrollView { get { Scan(); return _scrollView; } }
    public LayoutGroup? LayoutGroup { get { Scan(); return _layoutGroup; } }
    public Canvas? Canvas { get { Scan(); return _canvas; } }
    /// <summary>Descendants are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipsChildren { get { Scan(); return _clips; } }

    private void Scan()
    {
        var obj = SceneObject;
        if (_scannedComponentsVersion == obj.ComponentsVersion) return;
        _scannedComponentsVersion = obj.ComponentsVersion;
        _graphic = null; _group = null; _button = null; _scrollView = null; _layoutGroup = null; _canvas = null; _clips = false;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g: _graphic ??= g; break;
                case CanvasGroup cg: _group ??= cg; break;
                case UIButton b: _button ??= b; break;
                case ScrollView s: _scrollView ??= s; _clips = true; break;
                case LayoutGroup l: _layoutGroup ??= l; break;
                case Canvas cv: _canvas ??= cv; break;
                case UIMask: _clips = true; break;
            }
        }
    }

    // ---- Rectangle --------------------------------------------------------------------------------

    // The element's own settings changed: everything below is marked through the transforms, so no child walks up to check.
    private void Changed()
    {
        _ownVersion++;
        SceneObject?.Transform.MarkChanged();
    }

    private void Refresh()
    {
        // Any change above reaches this transform's version (moves, turns, re-parenting and the rectangles' settings).
        if (_valid && _cachedTransformVersion == Transform.Version && _cachedOwnVersion == _ownVersion) return;
        var parent = ParentRect;
        int parentStamp = 0;
        if (parent != null)
        {
            parent.Refresh();
            parentStamp = parent.Stamp;
        }
        if (_valid && _cachedTransformVersion == Transform.Version && _cachedOwnVersion == _ownVersion
            && _cachedParentStamp == parentStamp && ReferenceEquals(_cachedParent, parent)) return;

        _valid = true;
        _cachedTransformVersion = Transform.Version;
        _cachedOwnVersion = _ownVersion;
        _cachedParentStamp = parentStamp;
        _cachedParent = parent;

        UIRect parentRect = parent?._rect ?? ReferenceRect;
        Vector2 parentScale = parent?._frameScale ?? Vector2.One;
        Vector2 parentOffset = parent?._frameOffset ?? Vector2.Zero;

        _rect = Compute(parentRect, _anchorMin, _anchorMax, _pivot, AnchoredPosition, _sizeDelta);

        var scale = Transform.LocalScale;
        var s = new Vector2(scale.X, scale.Y);
        var pivotPoint = new Vector2(_rect.X + _pivot.X * _rect.Width, _rect.Y + _pivot.Y * _rect.Height);
        _frameScale = parentScale * s;
        _frameOffset = parentScale * pivotPoint * (Vector2.One - s) + parentOffset;

        var rotation = Transform.LocalRotation;
        bool turned = !rotation.IsIdentity;
        _canvasMatrix = LocalMatrix(pivotPoint, s, rotation, turned) * (parent?._canvasMatrix ?? Matrix3x2.Identity);
        _axisAligned = !turned && (parent?._axisAligned ?? true);

        if (_axisAligned)
        {
            var worldPos = _rect.Position * _frameScale + _frameOffset;
            var worldSize = _rect.Size * _frameScale;
            // A negative scale mirrors; keep the rectangle well-formed.
            if (worldSize.X < 0) { worldPos.X += worldSize.X; worldSize.X = -worldSize.X; }
            if (worldSize.Y < 0) { worldPos.Y += worldSize.Y; worldSize.Y = -worldSize.Y; }
            _worldRect = new UIRect(worldPos.X, worldPos.Y, worldSize.X, worldSize.Y);
        }
        else
        {
            _worldRect = Bounds(_rect, _canvasMatrix);
        }
        Stamp++;
    }

    /// <summary>Scale and turn about the pivot; the turn is seen straight on, so a turn about X or Y foreshortens.</summary>
    private static Matrix3x2 LocalMatrix(Vector2 pivot, Vector2 scale, Quaternion rotation, bool turned)
    {
        Matrix3x2 linear;
        if (turned)
        {
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            // The rotation acts on a Y-up plane and the canvas runs Y downwards: flip Y on both sides.
            linear = new Matrix3x2(scale.X * m.M11, -scale.X * m.M12, -scale.Y * m.M21, scale.Y * m.M22, 0, 0);
        }
        else
        {
            linear = Matrix3x2.CreateScale(scale);
        }
        linear.Translation = pivot - Vector2.Transform(pivot, linear);
        return linear;
    }

    private static UIRect Bounds(UIRect rect, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(rect.Left, rect.Top), m);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Top), m);
        var c = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), m);
        var d = Vector2.Transform(new Vector2(rect.Left, rect.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a canvas point lies on the element as drawn, turns included.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        Refresh();
        if (_axisAligned) return _worldRect.Contains(canvasPoint);
        if (!Matrix3x2.Invert(_canvasMatrix, out var inverse)) return false;
        return _rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    /// <summary>The anchor rule on its own: a rectangle from a parent rectangle and the element's settings.</summary>
    public static UIRect Compute(UIRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        float minX = parent.X + anchorMin.X * parent.Width;
        float minY = parent.Y + anchorMin.Y * parent.Height;
        float maxX = parent.X + anchorMax.X * parent.Width;
        float maxY = parent.Y + anchorMax.Y * parent.Height;
        float width = maxX - minX + sizeDelta.X;
        float height = maxY - minY + sizeDelta.Y;
        float pivotX = minX + (maxX - minX) * pivot.X + anchoredPosition.X;
        float pivotY = minY + (maxY - minY) * pivot.Y + anchoredPosition.Y;
        return new UIRect(pivotX - width * pivot.X, pivotY - height * pivot.Y, width, height);
    }

    /// <summary>Canvas point to this element's unscaled frame (the frame its <see cref="Rect"/> is in).</summary>
    public Vector2 CanvasToRectSpace(Vector2 canvasPoint)
    {
        Refresh();
        if (_cachedParent != null && !_cachedParent._axisAligned)
            return Matrix3x2.Invert(_cachedParent._canvasMatrix, out var inverse) ? Vector2.Transform(canvasPoint, inverse) : Vector2.Zero;
        var parentScale = _cachedParent?._frameScale ?? Vector2.One;
        var parentOffset = _cachedParent?._frameOffset ?? Vector2.Zero;
        return new Vector2(
            parentScale.X == 0 ? 0 : (canvasPoint.X - parentOffset.X) / parentScale.X,
            parentScale.Y == 0 ? 0 : (canvasPoint.Y - parentOffset.Y) / parentScale.Y);
    }

    // ---- Layout helpers -----------------------------------------------------------------------

    /// <summary>Fills the parent, minus an inset on every side.</summary>
    public RectTransform StretchToParent(float inset = 0) => StretchToParent(inset, inset, inset, inset);

    public RectTransform StretchToParent(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Anchors to one point of the parent (fractions, (0, 0) top-left) with the same pivot, at an offset.</summary>
    public RectTransform Anchor(Vector2 anchorAndPivot, Vector2 size, Vector2 offset = default)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    public RectTransform AnchorCenter(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(0.5f, 0.5f), size, offset);
    public RectTransform AnchorTopCenter(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(0.5f, 0f), size, offset);
    public RectTransform AnchorBottomCenter(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(0.5f, 1f), size, offset);
    public RectTransform AnchorTopLeft(Vector2 size, Vector2 offset = default) => Anchor(Vector2.Zero, size, offset);
    public RectTransform AnchorTopRight(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(1f, 0f), size, offset);
    public RectTransform AnchorBottomLeft(Vector2 size, Vector2 offset = default) => Anchor(new Vector2(0f, 1f), size, offset);
    public RectTransform AnchorBottomRight(Vector2 size, Vector2 offset = default) => Anchor(Vector2.One, size, offset);

    /// <summary>A band across the parent's top with a fixed height.</summary>
    public RectTransform StretchTop(float height, float offsetY = 0, float sideInset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0f);
        SizeDelta = new Vector2(-2 * sideInset, height);
        AnchoredPosition = new Vector2(0, offsetY);
        return this;
    }

    /// <summary>A band across the parent's bottom with a fixed height.</summary>
    public RectTransform StretchBottom(float height, float offsetY = 0, float sideInset = 0)
    {
        AnchorMin = new Vector2(0f, 1f);
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 1f);
        SizeDelta = new Vector2(-2 * sideInset, height);
        AnchoredPosition = new Vector2(0, -offsetY);
        return this;
    }

    /// <summary>Sets width and height along the anchor span (the size itself when the anchors meet).</summary>
    public RectTransform SetSize(float width, float height)
    {
        var parent = ParentRect?.Rect ?? ReferenceRect;
        SizeDelta = new Vector2(width - (_anchorMax.X - _anchorMin.X) * parent.Width,
            height - (_anchorMax.Y - _anchorMin.Y) * parent.Height);
        return this;
    }

    /// <summary>Places the element at a rectangle relative to the parent's top-left, keeping its pivot.</summary>
    internal void PlaceInParent(float x, float y, float width, float height)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = new Vector2(width, height);
        AnchoredPosition = new Vector2(x + width * _pivot.X, y + height * _pivot.Y);
    }
}
