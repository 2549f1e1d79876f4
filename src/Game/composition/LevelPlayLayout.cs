// Builds the level play part of the main scene: the level play controller, which the pictures
// are loaded under, and in the HUD the success and miss marks, the hint marker and shot
// particle emitters, and the zoom readout. The looks are sprites of the catalogue.
using System.Numerics;
using tamblewick.game;
using tamblewick.ui;
using Tamblewick.Engine;

namespace tamblewick.composition;

public static class LevelPlayLayout
{
    /// <summary>
    /// Length of the pool's array; SuccessPool makes this many objects up front, so raising it
    /// costs build work and memory, not code.
    /// </summary>
    const int SuccessMarks = 8;
    const int MissMarks = 6;
    /// <summary>
    /// Also sets the spacing of the sparks round the hint marker: 6 puts them 60 degrees apart.
    /// </summary>
    const int Sparks = 6;
    /// <summary>
    /// ShotEmitter shrinks each piece by 6 from 40, so an eighth piece (i = 7) would get a size of
    /// -2.
    /// </summary>
    const int ShotPieces = 4;

    static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>The controller under sceneRoot, its marks and particles under marksLayer (a layer of
    /// the HUD canvas over the picture), the success marks under findMarksLayer (below the HUD's
    /// bars, which they would otherwise cover), and the zoom readout on zoomInfoSlot.</summary>
    public static HOGamePlayController Build(SceneObject sceneRoot, SceneObject marksLayer, SceneObject findMarksLayer, SceneObject zoomInfoSlot,
        Camera gameCamera, Button? pauseBtn, BoosterHintBtn? hintBtn, SceneShifter? sceneShifter)
    {
        var marks = Ui("LevelMarks", null, Vector2.Zero);
        var findMarks = Ui("FindMarks", null, Vector2.Zero);
        var go = new SceneObject("HOGamePlayController");
        var controller = go.AddComponent<HOGamePlayController>();
        controller.hogCamera = gameCamera;
        controller.pauseBtn = pauseBtn;
        controller.hintBtn = hintBtn;
        controller.sceneShifter = sceneShifter;
        controller.successIconsPool = SuccessPool(findMarks);
        controller.missIconsPool = MissPool(marks);
        controller.hintParticlesEmmiter = HintEmitter(marks);
        controller.shotParticleEmmiter = ShotEmitter(marks);
        ZoomReadout(zoomInfoSlot);
        marks.SetParent(marksLayer, false);
        marks.GetComponent<RectTransform>()!.FillParent();
        findMarks.SetParent(findMarksLayer, false);
        findMarks.GetComponent<RectTransform>()!.FillParent();
        go.SetParent(sceneRoot, false);
        return controller;
    }

    static SuccessIconsPool SuccessPool(SceneObject parent)
    {
        var pool = Ui("SuccessIcons", parent, Vector2.Zero).AddComponent<SuccessIconsPool>();
        pool.iconsGO = new SceneObject[SuccessMarks];
        for (var i = 0; i < SuccessMarks; i++)
        {
            // grows with the zoom: kept small, it leaves the found item's neighbours in view
            var icon = Ui("SuccessIcon" + i, pool.SceneObject, new Vector2(64, 64));
            icon.AddComponent<GroupOpacity>();
            Look(icon, SpriteCatalog.Success);
            icon.AddComponent<successIcon>();
            icon.SetActive(false);
            pool.iconsGO[i] = icon;
        }
        return pool;
    }

    static MissIconsPool MissPool(SceneObject parent)
    {
        var pool = Ui("MissIcons", parent, Vector2.Zero).AddComponent<MissIconsPool>();
        // This pool holds the missIcon components, whereas the success pool holds the scene
        // objects themselves.
        pool.icons = new missIcon[MissMarks];
        for (var i = 0; i < MissMarks; i++)
        {
            var mark = Ui("MissIcon" + i, pool.SceneObject, new Vector2(80, 80));
            mark.AddComponent<GroupOpacity>();
            Look(mark, SpriteCatalog.Miss);
            // A child of the mark, 60 units up, so the penalty text moves, fades and is switched
            // off with it.
            var text = Ui("PenaltyText", mark, new Vector2(160, 60));
            text.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 60);
            var label = text.AddComponent<Text>();
            label.Color = new Color(1f, 0.35f, 0.3f);
            label.FontSize = 40f;
            var icon = mark.AddComponent<missIcon>();
            icon.textRT = text.GetComponent<RectTransform>();
            icon.penaltyText = label;
            mark.SetActive(false);
            pool.icons[i] = icon;
        }
        return pool;
    }

    static HintParticlesEmmiter HintEmitter(SceneObject parent)
    {
        var emitter = Ui("HintParticles", parent, Vector2.Zero).AddComponent<HintParticlesEmmiter>();
        // Has no parent, because the marker is handed over as the emitter's prefab and is not
        // itself placed in the HUD.
        var marker = Ui("HintMarker", null, new Vector2(220, 220));
        marker.AddComponent<GroupOpacity>();
        var ring = Ui("Ring", marker, new Vector2(200, 200));
        Look(ring, SpriteCatalog.HintRing);
        var particles = marker.AddComponent<HintParticles>();
        particles.bigCircleTr = ring.Transform;
        particles.particles = new Transform[Sparks];
        for (var i = 0; i < Sparks; i++)
        {
            // Spreads the sparks evenly on a circle of radius 120, just outside the ring's half
            // width of 100. Spark 0 lands at (120, 0) and spark 1, at 60 degrees, near (60, 104).
            var angle = i * MathF.Tau / Sparks;
            var spark = Ui("Spark" + i, marker, new Vector2(36, 36));
            spark.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 120f;
            Look(spark, SpriteCatalog.Spark);
            particles.particles[i] = spark.Transform;
        }
        emitter.hintParticlesPrefab = marker;
        return emitter;
    }

    static ShotParticleEmmiter ShotEmitter(SceneObject parent)
    {
        var emitter = Ui("ShotParticles", parent, Vector2.Zero).AddComponent<ShotParticleEmmiter>();
        var shot = Ui("ShotParticle", null, new Vector2(60, 60));
        shot.AddComponent<GroupOpacity>();
        var particle = shot.AddComponent<ShotParticle>();
        particle.particles = new Transform[ShotPieces];
        for (var i = 0; i < ShotPieces; i++)
        {
            // Pieces shrink along the row: 40, 34, 28, 22.
            var piece = Ui("Piece" + i, shot, new Vector2(40 - i * 6, 40 - i * 6));
            // Steps x by 10 around zero (-15, -5, 5, 15) and alternates y between -6 and 6, which
            // gives a short zigzag.
            piece.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(i * 10 - 15, (i % 2) * 12 - 6);
            Look(piece, SpriteCatalog.Shot);
            particle.particles[i] = piece.Transform;
        }
        emitter.particlePrefab = shot;
        return emitter;
    }

    static void ZoomReadout(SceneObject slot)
    {
        // Reuses a Text already on the slot and adds one only if there is none.
        var text = slot.GetComponent<Text>() ?? slot.AddComponent<Text>();
        text.FontSize = 36f;
        // Against the bar's right end, away from the level number in its middle.
        text.Alignment = TextAlignment.MiddleRight;
        text.Color = Gold;
        // Turns off only the text component; the slot stays active, and so does the CamZoomInfo
        // added to it next.
        text.Enabled = false;
        slot.AddComponent<CamZoomInfo>().zoomText = text;
    }

    /// <summary>
    /// With a null parent the object stays detached. The RectTransform added here is what the other
    /// helpers rely on when they fetch it without a null check.
    /// </summary>
    static SceneObject Ui(string name, SceneObject? parent, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().SizeDelta = size;
        return o;
    }

    // Marks never catch the pointer: taps go through them to the picture.
    static void Look(SceneObject o, SpriteCatalog.Entry sprite)
    {
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Sprite = UiSprites.Get(sprite);
    }
}
