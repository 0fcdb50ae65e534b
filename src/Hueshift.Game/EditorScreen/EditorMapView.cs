/*
 * Draws the level on the editor's map with pooled UI images that are moved and recoloured rather
 * than made anew. Refresh is the main pass: it lays the death rings, the grid and the kill line,
 * then places, styles and frames each object, and ends with the resize handle and the path points.
 * The cursor, the selection box and the solver's path have calls of their own. The view keeps
 * neither pan nor zoom, so those calls have to be repeated when either changes. The preview fields
 * are read during Refresh and so must be set before it.
 */
using System.Numerics;
using Hueshift.Engine.Core;
using Hueshift.Engine.UI;
using Hueshift.Game.Editor;
using Hueshift.Game.Levels;
using Hueshift.Game.Menus;
using Hueshift.Game.SceneFlow;

namespace Hueshift.Game.EditorScreen;

/// <summary>
/// The side view of the level on the editor's map: one image per object (kept and reused, so an idle frame
/// changes nothing), a grid, the selection's frames and red frames at objects with a problem. Drawn again only
/// when the level, the selection or the view changes.
/// </summary>
public sealed class EditorMapView
{
    /// <summary>
    /// One pool serves both directions: upright lines take at most half of it (80) and level lines
    /// go on from where those stopped. LayGrid's step limit depends on this number.
    /// </summary>
    public const int kGridLines = 160;
    private static readonly Color kDeadly = new(0.42f, 0.16f, 0.5f);
    private static readonly Color kRandom = new(0.85f, 0.55f, 0.75f);
    private static readonly Color kGrid = new(1f, 1f, 1f, 0.06f);
    private static readonly Color kGridMajor = new(1f, 1f, 1f, 0.14f);
    private static readonly Color kKillLine = new(0.9f, 0.25f, 0.25f, 0.45f);

    private readonly RectTransform _world;
    private readonly RectTransform _objectLayer;
    private readonly RectTransform _frameLayer;
    /// <summary>
    /// Shares its index with _frames and _edges, and that index is the object's place in the
    /// document's list, not its ID. After a deletion or a reorder a slot can therefore show another
    /// object, of another kind.
    /// </summary>
    private readonly List<Image> _objects = new();
    private readonly List<Image> _frames = new();
    /// <summary>A polygon's edges, one thin bar each (made for the objects that are polygons, kept for reuse).</summary>
    private readonly List<Image[]?> _edges = new();
    private readonly Image _handle;
    /// <summary>The selected moving platform's path points, numbered by their order on the panel.</summary>
    private readonly Image[] _pathPoints = new Image[LevelPlatformPath.kMaxPoints];
    /// <summary>
    /// In canvas units, so it is divided by the zoom before Place multiplies by it again; an edge
    /// stays 3 units thick however far the map is zoomed.
    /// </summary>
    private const float kEdgeWidth = 3f;
    private const float kHandleSize = 14f;
    private readonly Image[] _grid = new Image[kGridLines];
    private readonly Image _killLine;
    private readonly Image[] _deaths = new Image[PlayTestRun.kMaxDeaths];
    private RectTransform? _deathLayer;
    private readonly RectTransform _solverLayer;
    /// <summary>
    /// Entries stay null until a report first needs that many dots, so ShowSolver checks for null
    /// before touching one.
    /// </summary>
    private readonly Image?[] _pathDots = new Image?[SolverReport.kMaxPathPoints];
    private readonly Image _stuckMark;
    private static readonly Color kFoundPath = new(0.45f, 1f, 0.55f, 0.8f);
    private static readonly Color kStuckPath = new(1f, 0.75f, 0.3f, 0.7f);
    private readonly Image _cursor;
    private readonly Image _box;
    /// <summary>
    /// Both sets are scratch space that Refresh clears and fills again from the document. They save
    /// a search through the selection and the messages for each object, without a new allocation
    /// each time.
    /// </summary>
    private readonly HashSet<int> _selected = new();
    private readonly HashSet<int> _faulty = new();

    public EditorMapView(RectTransform view)
    {
        View = view;
        _world = RectTransform.Create("World", view).Stretch();
        for (int i = 0; i < _grid.Length; i++)
        {
            _grid[i] = Image.Create("Grid", _world, kGrid);
            _grid[i].RaycastTarget = false;
        }
        _killLine = Image.Create("KillLine", _world, kKillLine);
        _killLine.RaycastTarget = false;
        // Layers in drawing order: objects, then their frames, then the box and the cursor.
        _objectLayer = RectTransform.Create("Objects", _world).Stretch();
        _frameLayer = RectTransform.Create("Frames", _world).Stretch();
        // The solver's and the deaths' layers are created after the frames and before the box, the
        // handle and the cursor, which sets their place in the drawing order. Dots and rings made
        // later go into these layers, so being created late does not lift them above the cursor.
        _solverLayer = RectTransform.Create("SolverPath", _world).Stretch();
        _stuckMark = Image.Create("SolverStuck", _solverLayer, kStuckPath.WithAlpha(1f));
        _stuckMark.RaycastTarget = false;
        _stuckMark.ImageType = Image.ImageTypeEnum.Filled;
        _stuckMark.FillMethod = Image.FillMethodEnum.Radial360;
        _stuckMark.RingThickness = 5f;
        _stuckMark.RectTransform.SizeDelta = new Vector2(30f, 30f);
        _stuckMark.Enabled = false;
        _deathLayer = RectTransform.Create("Deaths", _world).Stretch();
        _box = Image.Create("SelectBox", _world, MenuColors.kGold.WithAlpha(0.8f));
        _box.RaycastTarget = false;
        _box.OutlineWidth = 2f;
        _box.ImageType = Image.ImageTypeEnum.Simple;
        _box.Enabled = false;
        _handle = Image.Create("ResizeHandle", _world, MenuColors.kGold);
        _handle.RaycastTarget = false;
        _handle.OutlineWidth = 0f;
        _handle.RectTransform.SizeDelta = new Vector2(kHandleSize, kHandleSize);
        _handle.Enabled = false;
        for (int i = 0; i < _pathPoints.Length; i++)
        {
            var ring = Image.Create("PathPoint", _world, MenuColors.kGold.WithAlpha(0.9f));
            ring.RaycastTarget = false;
            ring.ImageType = Image.ImageTypeEnum.Filled;
            ring.FillMethod = Image.FillMethodEnum.Radial360;
            ring.RingThickness = 3f;
            ring.RectTransform.SizeDelta = new Vector2(16f, 16f);
            ring.Enabled = false;
            _pathPoints[i] = ring;
        }
        _cursor = Image.Create("Cursor", _world, MenuColors.kGold);
        _cursor.RaycastTarget = false;
        _cursor.ImageType = Image.ImageTypeEnum.Filled;
        _cursor.FillMethod = Image.FillMethodEnum.Radial360;
        _cursor.RingThickness = 3f;
        _cursor.RectTransform.SizeDelta = new Vector2(18f, 18f);
    }

    public RectTransform View { get; }

    /// <summary>The world point under a point of the view's own space (canvas units from its centre).</summary>
    public static Vector2 ToWorld(Vector2 local, Vector2 pan, float zoom) => pan + local / zoom;

    /// <summary>
    /// The inverse of ToWorld. Pan is the world point at the view's centre and zoom is canvas units
    /// per world unit: with pan (10, 2) and zoom 20, world (12, 3) lands at (40, 20).
    /// </summary>
    public static Vector2 ToLocal(Vector2 world, Vector2 pan, float zoom) => (world - pan) * zoom;

    public void ShowCursor(Vector2 world, Vector2 pan, float zoom, bool shown)
    {
        _cursor.Enabled = shown;
        if (shown) _cursor.RectTransform.AnchoredPosition = ToLocal(world, pan, zoom);
    }

    public void ShowBox(Vector2 a, Vector2 b, Vector2 pan, float zoom, bool shown)
    {
        _box.Enabled = shown;
        if (!shown) return;
        // The corners may come in either order, as the box can be dragged in any direction: the
        // midpoint does not depend on the order, and Abs keeps the extent from going negative.
        Place(_box.RectTransform, (a + b) * 0.5f, Vector2.Abs(b - a), 0f, pan, zoom);
    }

    /// <summary>While the selection is dragged: where it would go (drawn there before the move is made).</summary>
    public Vector2 PreviewMove;
    /// <summary>While a resize handle is dragged: the object and the size it would get, or -1.</summary>
    public int PreviewResizeID = -1;
    /// <summary>
    /// Read only for the object whose ID equals PreviewResizeID. Nothing in this class resets the
    /// preview fields, so a preview lasts until the caller clears it.
    /// </summary>
    public Vector2 PreviewSize;

    /// <summary>The resize handle's place in the view's space, if one is shown.</summary>
    public bool HandleShown => _handle.Enabled;
    /// <summary>
    /// Hiding the handle does not move it, so this still gives the last place while HandleShown is
    /// false. Check HandleShown first.
    /// </summary>
    public Vector2 HandleLocal => _handle.RectTransform.AnchoredPosition;

    /// <summary>Lays everything out for the level and the view.</summary>
    public void Refresh(LevelDocument doc, Vector2 pan, float zoom, float gridStep, IReadOnlyList<Vector2>? deaths)
    {
        LayDeaths(deaths, pan, zoom);
        _selected.Clear();
        for (int i = 0; i < doc.Selection.Count; i++) _selected.Add(doc.Selection[i]);
        _faulty.Clear();
        for (int i = 0; i < doc.Messages.Count; i++) _faulty.Add(doc.Messages[i].ObjectID);

        LayGrid(pan, zoom, gridStep);
        var size = View.Size;
        // The kill line lies at world height 0. It is centred on pan.X and made 2 world units
        // wider than the view, so its ends stay out of sight wherever the map is panned.
        Place(_killLine.RectTransform, new Vector2(pan.X, 0f), new Vector2(size.X / zoom + 2f, 0.06f), 0f, pan, zoom);

        var objects = doc.Objects;
        // The pools only grow. An image and its frame are added together, which keeps the two
        // lists the same length and lets one index serve both.
        while (_objects.Count < objects.Count)
        {
            var image = Image.Create("Object", _objectLayer, Color.White);
            image.RaycastTarget = false;
            _objects.Add(image);
            var frame = Image.Create("Frame", _frameLayer, MenuColors.kGold);
            frame.RaycastTarget = false;
            frame.OutlineWidth = 3f;
            frame.ImageType = Image.ImageTypeEnum.Simple;
            _frames.Add(frame);
        }

        for (int i = 0; i < _objects.Count; i++)
        {
            var image = _objects[i];
            var frame = _frames[i];
            if (i >= objects.Count)
            {
                image.Enabled = false;
                frame.Enabled = false;
                continue;
            }
            var o = objects[i];
            bool selected = _selected.Contains(o.ID), faulty = _faulty.Contains(o.ID);
            // The copy made by "with" carries the preview, so the document itself stays unchanged.
            // This comes before the bounds are taken, so the image, the edges and the frame all
            // follow the drag.
            if (selected && PreviewMove != Vector2.Zero) o = o with { Position = o.Position + PreviewMove };
            if (o.ID == PreviewResizeID) o = LevelDocument.Resized(o, PreviewSize);
            image.Enabled = true;
            var (min, max) = EditorGeometry.Bounds(o);
            Vector2 centre, extent;
            float rotation = 0f;
            if (o.Kind == EditorObject.KindEnum.Platform && o.Shape == LevelPlatform.ShapeEnum.Box)
            {
                // A box platform is placed by its own centre, size and rotation, so it is drawn
                // turned. Anything else gets its upright bounds and no rotation; a polygon's shape
                // then comes from its edge bars.
                centre = o.Position;
                extent = o.Size;
                rotation = o.Rotation;
            }
            else
            {
                centre = (min + max) * 0.5f;
                extent = max - min;
            }
            Place(image.RectTransform, centre, extent, rotation, pan, zoom);
            // Style has to run before LayEdges, which reads the colour set here for the bars and
            // then clears the fill's own alpha.
            Style(image, o);
            LayEdges(i, o, image, pan, zoom);
            frame.Enabled = selected || faulty;
            if (frame.Enabled)
            {
                // Colour and width tell two things apart: red marks a problem and wins over gold,
                // while the width marks the selection. A selected object with a problem thus gets
                // a red frame 4 wide, an unselected one a red frame 2 wide.
                frame.Color = faulty ? MenuColors.kRed : MenuColors.kGold;
                frame.OutlineWidth = selected ? 4f : 2f;
                // Dividing by the zoom makes the frame 6 canvas units larger than the object, 3 on
                // each side, at any scale. At zoom 20 that is 0.3 world units.
                Place(frame.RectTransform, centre, extent + new Vector2(6f / zoom), rotation, pan, zoom);
            }
        }
        LayHandle(doc, pan, zoom);
    }

    /// <summary>The handle at the top-right corner of the one selected object with a size, for resizing it with the mouse.</summary>
    private void LayHandle(LevelDocument doc, Vector2 pan, float zoom)
    {
        // The handle and the rings are switched off first, so each early return below leaves them
        // hidden.
        _handle.Enabled = false;
        foreach (var ring in _pathPoints) ring.Enabled = false;
        // Needs exactly one selected object, and one that Find still knows; with several selected,
        // neither the handle nor the path points are shown.
        if (doc.Selection.Count != 1 || doc.Find(doc.Selection[0]) is not { } o) return;
        // The same previews as in Refresh, applied again because the object is fetched afresh from
        // the document. Without them the handle and the rings would stay behind during a drag.
        if (PreviewMove != Vector2.Zero) o = o with { Position = o.Position + PreviewMove };
        if (o.ID == PreviewResizeID) o = LevelDocument.Resized(o, PreviewSize);
        if (o.Path is { } path)
        {
            for (int i = 0; i < path.Points.Count && i < _pathPoints.Length; i++)
            {
                var pointRect = _pathPoints[i].RectTransform;
                _pathPoints[i].Enabled = true;
                pointRect.AnchorMin = pointRect.AnchorMax = pointRect.Pivot = new Vector2(0.5f, 0.5f);
                // Path points are offsets from the platform's position, so the position is added
                // before the conversion; the rings move along with a dragged platform.
                pointRect.AnchoredPosition = ToLocal(o.Position + path.Points[i], pan, zoom);
            }
        }
        if (!EditorGeometry.ResizeCorner(o, out var corner)) return;
        _handle.Enabled = true;
        var rt = _handle.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = ToLocal(corner, pan, zoom);
    }

    /// <summary>A polygon is drawn as its outline (a bar per edge over a faint fill), not as the box around it.</summary>
    private void LayEdges(int index, EditorObject o, Image fill, Vector2 pan, float zoom)
    {
        while (_edges.Count <= index) _edges.Add(null);
        var edges = _edges[index];
        bool polygon = o.Kind == EditorObject.KindEnum.Platform && o.Shape == LevelPlatform.ShapeEnum.Polygon;
        if (!polygon)
        {
            // The slot may have held a polygon on an earlier pass, so its bars are hidden here but
            // kept for the next polygon at this index.
            if (edges != null) foreach (var e in edges) e.Enabled = false;
            return;
        }
        if (edges == null)
        {
            // Enough bars for the largest polygon are made at once, so a polygon that gains points
            // later needs no new images.
            edges = new Image[LevelPlatform.kMaxPolygonPoints];
            for (int k = 0; k < edges.Length; k++)
            {
                edges[k] = Image.Create("Edge", _objectLayer, Color.White);
                edges[k].RaycastTarget = false;
            }
            _edges[index] = edges;
        }
        Span<Vector2> outline = stackalloc Vector2[LevelPlatform.kMaxPolygonPoints];
        int n = EditorGeometry.Outline(o, outline);
        // The colour is read before the fill goes to alpha 0, so the bars keep the tag's colour
        // and a locked platform's lower alpha. Style sets the fill's colour again on the next
        // Refresh.
        var color = fill.Color;
        fill.Color = color.WithAlpha(0f);
        for (int k = 0; k < edges.Length; k++)
        {
            var edge = edges[k];
            edge.Enabled = k < n;
            if (k >= n) continue;
            // The remainder joins the last point back to the first: with 4 points, bar 3 runs from
            // point 3 to point 0. With no points the check above skips every bar, so the remainder
            // by zero is not reached.
            Vector2 a = outline[k], b = outline[(k + 1) % n];
            Vector2 d = b - a;
            edge.Color = color;
            // The extra edge width in the length carries each bar half a width past both ends,
            // which closes the corners. From (0, 0) to (3, 4) at zoom 20 the bar is centred on
            // (1.5, 2), 5.15 world units or 103 canvas units long, and turned by about 53 degrees.
            Place(edge.RectTransform, (a + b) * 0.5f, new Vector2(d.Length() + kEdgeWidth / zoom, kEdgeWidth / zoom),
                MathF.Atan2(d.Y, d.X) * 180f / MathF.PI, pan, zoom);
        }
    }

    /// <summary>
    /// The background search's finding: the path of its finishing run as a line of green dots, or of its best run
    /// in orange up to a ring where it died. Nothing while it is still looking (or has nothing to say).
    /// </summary>
    public void ShowSolver(SolverReport? report, Vector2 pan, float zoom)
    {
        // When this is true the report is not null, which the later uses of report! rely on. When
        // it is false the count below becomes 0, so the loop hides the dots left from an earlier
        // report.
        bool shown = report != null && report.State != SolverReport.StateEnum.Searching;
        int n = shown ? report!.Path.Length : 0;
        var color = shown && report!.State == SolverReport.StateEnum.Found ? kFoundPath : kStuckPath;
        // Runs over the whole pool, not the path: dots up to the path's length are placed and the
        // rest switched off. Points beyond the pool's size are not drawn.
        for (int i = 0; i < _pathDots.Length; i++)
        {
            var dot = _pathDots[i];
            if (i >= n)
            {
                if (dot != null) dot.Enabled = false;
                continue;
            }
            if (dot == null)
            {
                dot = Image.Create("PathDot", _solverLayer, color);
                dot.RaycastTarget = false;
                dot.ImageType = Image.ImageTypeEnum.Filled;
                dot.FillMethod = Image.FillMethodEnum.Radial360;
                dot.FillAmount = 1f;
                dot.RingThickness = 0f;
                dot.RectTransform.SizeDelta = new Vector2(7f, 7f);
                _pathDots[i] = dot;
            }
            dot.Enabled = true;
            dot.Color = color;
            var rt = dot.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = ToLocal(report!.Path[i], pan, zoom);
        }
        _stuckMark.Enabled = shown && report!.State == SolverReport.StateEnum.Stuck;
        if (_stuckMark.Enabled)
        {
            var rt = _stuckMark.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = ToLocal(report!.StuckAt, pan, zoom);
        }
    }

    /// <summary>Where the last play-test's chameleon died: red rings on the map.</summary>
    private void LayDeaths(IReadOnlyList<Vector2>? deaths, Vector2 pan, float zoom)
    {
        // A null list counts as no deaths and hides the rings; a list longer than the pool shows
        // only its first entries.
        int n = deaths == null ? 0 : Math.Min(deaths.Count, _deaths.Length);
        for (int i = 0; i < _deaths.Length; i++)
        {
            if (i >= n)
            {
                if (_deaths[i] != null) _deaths[i].Enabled = false;
                continue;
            }
            if (_deaths[i] == null)
            {
                var ring = Image.Create("Death", _deathLayer!, MenuColors.kRed);
                ring.RaycastTarget = false;
                ring.ImageType = Image.ImageTypeEnum.Filled;
                ring.FillMethod = Image.FillMethodEnum.Radial360;
                ring.RingThickness = 4f;
                ring.RectTransform.SizeDelta = new Vector2(22f, 22f);
                _deaths[i] = ring;
            }
            _deaths[i].Enabled = true;
            var rt = _deaths[i].RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            // The ring is centred a quarter of a world unit above the recorded point. The offset
            // is added before the conversion, so it scales with the zoom.
            rt.AnchoredPosition = ToLocal(deaths![i] + new Vector2(0f, 0.25f), pan, zoom);
        }
    }

    private static void Style(Image image, EditorObject o)
    {
        // Shape and outline are reset first because the image may have shown another kind before.
        // Without this, a platform that takes over a coin's image would stay round, and one that
        // takes over an area's would keep its outline.
        image.ImageType = Image.ImageTypeEnum.Simple;
        image.OutlineWidth = 0f;
        switch (o.Kind)
        {
            case EditorObject.KindEnum.Platform:
                image.Color = o.Tag switch
                {
                    LevelPlatform.TagEnum.Red => MenuColors.kRed,
                    LevelPlatform.TagEnum.Blue => MenuColors.kBlue,
                    LevelPlatform.TagEnum.Deadly => kDeadly,
                    LevelPlatform.TagEnum.Random => kRandom,
                    _ => MenuColors.kNeutral,
                };
                // Comes after the tag's colour is chosen, so a locked platform keeps its hue and
                // only turns more see-through.
                if (o.Lock != null) image.Color = image.Color.WithAlpha(0.55f);
                if (o.Shape == LevelPlatform.ShapeEnum.Polygon)
                {
                    image.ImageType = Image.ImageTypeEnum.Sliced;
                    image.CornerRadius = 10f;
                }
                break;
            case EditorObject.KindEnum.Start:
                image.Color = o.Color == LevelData.ColorEnum.Red ? MenuColors.kRed : MenuColors.kBlue;
                image.ImageType = Image.ImageTypeEnum.Sliced;
                image.CornerRadius = 8f;
                break;
            case EditorObject.KindEnum.Finish:
                image.Color = MenuColors.kGreen.WithAlpha(0.6f);
                break;
            case EditorObject.KindEnum.Coin:
                Round(image, MenuColors.kGold);
                break;
            case EditorObject.KindEnum.Crystal:
                Round(image, new Color(0.55f, 0.95f, 1f));
                break;
            case EditorObject.KindEnum.SpeedUp:
                Round(image, new Color(1f, 0.95f, 0.35f));
                break;
            case EditorObject.KindEnum.HangPoint:
                Round(image, new Color(1f, 0.7f, 0.3f));
                break;
            case EditorObject.KindEnum.Checkpoint:
                image.Color = (o.Color == LevelData.ColorEnum.Red ? MenuColors.kRed : MenuColors.kBlue).WithAlpha(0.35f);
                break;
            case EditorObject.KindEnum.Gate:
                image.Color = new Color(0.8f, 0.5f, 1f, 0.6f);
                break;
            case EditorObject.KindEnum.Area:
                image.Color = new Color(0.6f, 0.9f, 0.7f, 0.9f);
                image.OutlineWidth = 2f;
                break;
        }
    }

    private static void Round(Image image, Color color)
    {
        image.Color = color;
        image.ImageType = Image.ImageTypeEnum.Filled;
        image.FillMethod = Image.FillMethodEnum.Radial360;
        image.FillAmount = 1f;
        // A thickness of 0 with a full fill gives a solid disc; the cursor, the death marks and
        // the path points use the same radial type with a thickness above 0 to get rings.
        image.RingThickness = 0f;
    }

    private void LayGrid(Vector2 pan, float zoom, float step)
    {
        var size = View.Size;
        // Half the visible world size. The doubling below needs a step above 0. A view 1600 units
        // wide at zoom 5 shows 320 world units: a step of 1 grows to 4 to put lines at least 12
        // units apart, then to 8, because 320 / 4 = 80 is over the limit of 78. The 2 held back
        // leave room for the extra lines at the view's edges.
        Vector2 half = size / zoom * 0.5f;
        // Coarser lines when zoomed out, so the grid never turns into a grey wash.
        while (step * zoom < 12f || half.X * 2f / step > _grid.Length / 2 - 2 || half.Y * 2f / step > _grid.Length / 2 - 2) step *= 2f;
        int used = 0;
        // Starts on the multiple of the step at or before the left edge, so lines stay fixed to
        // the world while the map is panned. With pan 10, half width 160 and step 8, the edge is
        // at -150 and the first line at -152.
        float x0 = MathF.Floor((pan.X - half.X) / step) * step;
        for (float x = x0; x <= pan.X + half.X && used < _grid.Length / 2; x += step, used++)
            Line(_grid[used], new Vector2(x, pan.Y), new Vector2(1f / zoom, half.Y * 2f), x, step, pan, zoom);
        float y0 = MathF.Floor((pan.Y - half.Y) / step) * step;
        for (float y = y0; y <= pan.Y + half.Y && used < _grid.Length; y += step, used++)
            Line(_grid[used], new Vector2(pan.X, y), new Vector2(half.X * 2f, 1f / zoom), y, step, pan, zoom);
        for (int i = used; i < _grid.Length; i++) _grid[i].Enabled = false;
    }

    private static void Line(Image line, Vector2 centre, Vector2 extent, float at, float step, Vector2 pan, float zoom)
    {
        line.Enabled = true;
        // Every fifth line, counted from world 0, is brighter: with a step of 8 those are at 0,
        // 40, 80. The tolerance absorbs the rounding built up by adding the step again and again.
        line.Color = MathF.Abs(at / (step * 5f) - MathF.Round(at / (step * 5f))) < 1e-3f ? kGridMajor : kGrid;
        Place(line.RectTransform, centre, extent, 0f, pan, zoom);
    }

    private static void Place(RectTransform rt, Vector2 centre, Vector2 extent, float rotation, Vector2 pan, float zoom)
    {
        // Anchors and pivot at the centre make the anchored position an offset from the view's
        // centre, which is what ToLocal returns.
        rt.AnchorMin = new Vector2(0.5f, 0.5f);
        rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = ToLocal(centre, pan, zoom);
        // Nothing gets thinner than 2 canvas units, so small things stay visible when zoomed out:
        // the kill line's 0.06 at zoom 20 would be 1.2 and becomes 2.
        rt.SizeDelta = Vector2.Max(extent * zoom, new Vector2(2f));
        rt.Transform.LocalEulerAngles = new Vector3(0f, 0f, rotation);
    }
}
