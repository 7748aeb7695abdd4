using System.Numerics;
using Duomi.Engine.Core;
using Duomi.Engine.Mathematics;
using Duomi.Engine.Physics;
using Duomi.Engine.Rendering;
using Duomi.Engine.Scenes;
using Duomi.Game.Core.Components;
using Duomi.Game.Gameplay.Matching;
using Duomi.Game.Gameplay.Level;
using Duomi.Game.Gameplay.Screens;
using Duomi.Engine.UI;

namespace Duomi.Game.Gameplay;

/// <summary>
/// Builds the board of "GameplayScene": the orthographic game camera, the light, the box (ground, ceiling and
/// four walls that the matching core moves onto the camera rectangle), the invisible drag plane, the match point
/// with its hole, rim, lids, places, trigger and sparks, the matching core, the touch reader, the camera placer
/// and the tutorial hand; then the level loader, the item generator, the level conductor and the level HUD.
/// The board lies ahead of the camera along +z, so world +x is the screen's left (see
/// <see cref="CameraFollowController"/>); the match point is turned half a turn so its own x runs to the right.
/// </summary>
public static class GameplaySceneBuilder
{
    public const string GameCameraName = "GameCamera";
    public const string MatchPointName = "MatchPoint";
    public const string DragPlaneName = "DragPlane";

    /// <summary>World units seen on each side of the centre whatever the screen's shape: the box is 8 wide.</summary>
    public const float ViewHalfWidth = 4f;

    public const float CeilingHeight = 8f;
    public const float WallHeight = 8f;
    public const float SideWallThickness = 1.7f;
    public const float EndWallThickness = 1f;

    /// <summary>How high the far wall is drawn: the height the camera keeps in sight there, below the HUD's top band.</summary>
    public const float TopWallDrawnHeight = GameplayViewFit.FarEdgeHeight;

    /// <summary>The far corner's overhang rises from the far wall's drawn edge along the camera's line of sight, so
    /// whatever lies under it shows below that edge while it takes as little room from the heap as it can.</summary>
    private static readonly float FarCornerAngle = -CameraFollowController.DefaultInitialCameraRotation.X;
    private const float FarCornerThickness = 10f;
    private const float FarCornerLength = 30f;

    /// <summary>The bottom wall stands just outside the box: its inner face half a unit below the bottom border,
    /// where the stray check still leaves items alone.</summary>
    public const float BottomWallInset = 0.5f;

    /// <summary>How far the near wall's low edge reaches in front of its face.</summary>
    public const float BottomEdgeDepth = 0.35f;

    private const float SideRailLength = 40f;
    private const float WallMarkerZ = 17f;

    /// <summary>Solid behind the end walls' inner faces, under the ground and above the ceiling: an item flung hard
    /// sinks into a wall for a step or two before it is pushed back, and out of a thin one it would come on the
    /// far side, underneath or over the top.</summary>
    public const float WallBacking = 10f;

    /// <summary>Solid behind the side walls: the finger crosses the narrow box more slowly than its length, so
    /// items thrown sideways fly slower.</summary>
    public const float SideWallBacking = 2f;

    /// <summary>The closed lids span about this much on each side.</summary>
    public const float HoleRadius = 1.02f;

    /// <summary>The rim's torus sits just outside the hole; its outer edge is where the match point ends.</summary>
    public const float RimRadius = HoleRadius + 0.04f;
    public const float RimThickness = 0.09f;
    public const float RimOuterRadius = RimRadius + RimThickness;

    /// <summary>One lid; the two closed side by side cover the hole.</summary>
    public static readonly Vector3 LidSize = new(1.04f, 0.06f, 1f);

    public static readonly Color Background = Color.FromHex("#2B3A67");
    public static readonly Color FloorColor = Color.FromHex("#F1DDB8");
    public static readonly Color FloorEdgeColor = Color.FromHex("#D9BC8C");
    public static readonly Color WallColor = Color.FromHex("#B07A48");
    public static readonly Color HoleColor = Color.FromHex("#1C1F2E");
    public static readonly Color RimColor = Color.FromHex("#F2B84B");
    public static readonly Color LidColor = Color.FromHex("#6F82A8");
    public static readonly Color HandColor = Color.FromHex("#FFFFFF");
    public static readonly Color HandCuffColor = Color.FromHex("#4A8FE0");
    public static readonly Color HandRimColor = Color.FromHex("#2B3A67");

    // The hand is built smaller than an item; at this size it reads as a hand beside the first level's items.
    public const float HandScale = 1.6f;

    /// <summary>Preview places beside each other above the hole, in the match point's own axes (x to the right).</summary>
    public static readonly Vector3[] PreviewPlaces = [new(-0.65f, 0.9f, 0.15f), new(0.65f, 0.9f, 0.15f)];

    public static readonly Vector3 MergePlace = new(0f, 1.3f, 0.15f);
    public static readonly Vector3 DropPlace = new(0f, -1f, 0f);

    /// <summary>The trigger over the hole: a dragged item at its travelling height is inside it.</summary>
    public static readonly Vector3 TriggerSize = new(2.4f, 3.4f, 2f);

    /// <summary>From the trigger's near side to the near wall's inner face.</summary>
    private const float MatchPointNearWallGap = PairMatchController.MatchPointBorderOffset + BottomWallInset - 1f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var runtime = scene.Runtime;
        var board = BuildBoard(runtime);
        LevelTemplates.Register(runtime);

        // The loader and the generator start before the conductor, which prepares the first level when it starts.
        var levelObject = new GameObject(runtime, "Level");
        levelObject.SetActive(false);
        var loader = levelObject.AddComponent<LevelController>();
        loader.LevelContainer = new GameObject(runtime, "LevelContainer", levelObject.Transform).Transform;
        var generator = levelObject.AddComponent<LevelGeneratorController>();
        generator.Container = new GameObject(runtime, "Items").Transform;
        generator.LevelController = loader;
        generator.PairMatchController = board;
        generator.HeapKeepOut = runtime.FindObjectOfType<HeapKeepOut>();
        loader.LevelGeneratorController = generator;
        levelObject.SetActive(true);

        var conductorObject = new GameObject(runtime, nameof(GamePlaySceneController));
        conductorObject.SetActive(false);
        var conductor = conductorObject.AddComponent<GamePlaySceneController>();
        conductor.LevelController = loader;
        conductor.LevelGeneratorController = generator;
        conductor.PairMatchController = board;
        conductor.InputController = runtime.FindObjectOfType<InputController>();
        conductor.CameraFollowController = runtime.FindObjectOfType<CameraFollowController>();
        conductor.TutorialController = runtime.FindObjectOfType<TutorialController>();
        conductor.GameCamera = board._gameCamera;
        conductor.DirectionalLight = runtime.FindObjectOfType<Light>();
        conductor.WinConfetti = BuildConfetti(runtime);
        if (conductor.TutorialController is { } tutorial)
        {
            tutorial._gamePlaySceneController = conductor;
        }

        var canvas = UiFactory.CreateCanvas(runtime, "GameplayCanvas");
        // Wider than the design the HUD scales with the height, as the box does, also after a resize.
        UltraWideScreenScaler.FitHeightOnWideWindows(canvas);

        var hud = GameplayHudBuilder.Build(canvas.Transform, conductor);
        if (board._gameCamera?.GetComponent<GameplayViewFit>() is { } fit)
        {
            fit._topCover = hud.GameplayUI._topBandTransform;
            fit._bottomCover = hud.GameplayUI._bottomPanelTransform;
        }

        if (hud.Root.GetComponent<GameplayUltraWideScaler>() is { } tallScreen)
        {
            tallScreen._gameplayCamera = board._gameCamera;
        }

        conductor.GameplayUI = hud.GameplayUI;
        conductor.CountdownBarUI = hud.CountdownBarUI;
        conductor.GameplayStarBarUI = hud.GameplayStarBarUI;
        conductor.PackRewardUI = PackRewardUIBuilder.Build(hud.Root, conductor.GameCamera);
        Boosters.LevelStartBonusBuilder.Build(conductor, hud);
        conductorObject.SetActive(true);
    }

    // A burst of coloured flakes over the match point, played when a level is won.
    private static SparkBurst BuildConfetti(EngineRuntime runtime)
    {
        var place = new GameObject(runtime, "WinConfetti");
        place.Transform.LocalPosition = MergePlace + new Vector3(0f, 1.5f, 0f);
        var confetti = place.AddComponent<SparkBurst>();
        confetti.PlayOnEnable = false;
        confetti.Count = 90;
        confetti.Speed = 4.5f;
        confetti.Lifetime = 1.6f;
        confetti.Size = 0.16f;
        confetti.StartColor = Color.FromHex("#FF5FA2");
        confetti.EndColor = Color.FromHex("#5FD3FF").WithAlpha(0f);
        confetti.Gravity = new Vector3(0f, -3f, 0f);
        return confetti;
    }

    /// <summary>The board alone, with no items: what the level conductor plays levels on. Returns its matching core.</summary>
    public static PairMatchController BuildBoard(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Nothing collides with the drag plane or reports it: it is only there for the dragging ray.
        for (var layer = 0; layer < 32; layer++)
        {
            runtime.Physics.SetLayerCollision(PairMatchController.PairMatchItemMoveColliderLayer, layer, false);
        }

        HeapKeepOut.SetUpLayers(runtime.Physics);

        runtime.Rendering.AmbientColor = new Color(0.38f, 0.38f, 0.42f);
        var camera = BuildCamera(runtime);
        BuildLight(runtime);

        var box = new GameObject(runtime, "Box");
        var ground = BuildGround(runtime, box.Transform);
        var ceiling = Marker(runtime, "Ceiling", box.Transform, new Vector3(0f, CeilingHeight, 17f));

        // A lid over the walls: an item knocked upwards falls back instead of leaving over them.
        var lid = ceiling.GameObject.AddComponent<BoxCollider>();
        lid.Size = new Vector3(60f, WallBacking, 80f);
        lid.Center = new Vector3(0f, WallBacking / 2f, 0f);

        // The side walls stand just off the screen; a low rail on their inner faces draws the box's sides.
        var rail = MeshShape.Cube(new Vector3(0.12f, 0.35f, SideRailLength));
        var railInset = (SideWallThickness / 2f) + 0.06f;
        var leftWall = Wall(runtime, "LeftWall", box.Transform, new Vector3(SideWallThickness, WallHeight, 40f), Vector3.Zero, -Vector3.UnitX * SideWallBacking, null);
        var rightWall = Wall(runtime, "RightWall", box.Transform, new Vector3(SideWallThickness, WallHeight, 40f), Vector3.Zero, Vector3.UnitX * SideWallBacking, null);
        var leftRail = Shape(runtime, "LeftWallEdge", leftWall, rail, WallColor, new Vector3(railInset, 0.175f, 0f)).Transform;
        var rightRail = Shape(runtime, "RightWallEdge", rightWall, rail, WallColor, new Vector3(-railInset, 0.175f, 0f)).Transform;
        var topWall = Wall(runtime, "TopWall", box.Transform, new Vector3(24f, WallHeight, EndWallThickness), Vector3.Zero, Vector3.UnitZ * WallBacking,
            (MeshShape.Cube(new Vector3(12f, TopWallDrawnHeight, EndWallThickness)), new Vector3(0f, TopWallDrawnHeight / 2f, 0f)));
        Shape(runtime, "TopApron", topWall, MeshShape.Cube(new Vector3(12f, 0.05f, 8f)), Background, new Vector3(0f, TopWallDrawnHeight + 0.02f, 4.5f));
        var farCorner = BuildFarCorner(runtime, topWall);

        // Only a low edge of the near wall is drawn, so it hides none of the box behind it; beyond it lies the
        // frame under the box, where the banner and the bottom bar go.
        var bottomWall = Wall(runtime, "BottomWall", box.Transform, new Vector3(24f, WallHeight, EndWallThickness),
            new Vector3(0f, 0f, -(BottomWallInset + (EndWallThickness / 2f))), -Vector3.UnitZ * WallBacking,
            (MeshShape.Cube(new Vector3(12f, 0.2f, BottomEdgeDepth)), new Vector3(0f, 0.1f, -(BottomWallInset + (BottomEdgeDepth / 2f)))));
        Shape(runtime, "BottomApron", bottomWall, MeshShape.Cube(new Vector3(12f, 0.05f, 8f)), Background, new Vector3(0f, 0.03f, -(BottomWallInset + 0.35f + 4f)));
        BuildDragPlane(runtime);

        var keepOut = box.AddComponent<HeapKeepOut>();
        keepOut._farCorner = farCorner;

        var controllerObject = new GameObject(runtime, nameof(PairMatchController));
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<PairMatchController>();
        var matchPoint = BuildMatchPoint(runtime, controller, keepOut);
        controller._gameCamera = camera;
        controller._matchPoint = matchPoint;
        controller._ceilingTransform = ceiling;
        controller._groundTransform = ground;
        controller._leftWallTransform = leftWall;
        controller._rightWallTransform = rightWall;
        controller._topWallTransform = topWall;
        controller._bottomWallTransform = bottomWall;
        controller._sideRailTransforms = [leftRail, rightRail];
        controllerObject.SetActive(true);

        var inputObject = new GameObject(runtime, nameof(InputController));
        inputObject.AddComponent<InputController>()._inputCamera = camera;

        var cameraPlacer = new GameObject(runtime, nameof(CameraFollowController));
        cameraPlacer.AddComponent<CameraFollowController>()._cameraFollow = camera;

        BuildTutorial(runtime, matchPoint.Transform);
        return controller;
    }

    /// <summary>Ends a side wall's rail at the near wall's edge, wherever the screen put that wall, so it does not
    /// run on under the bar below the box.</summary>
    public static void FitSideRail(Transform rail, float bottomBorder)
    {
        ArgumentNullException.ThrowIfNull(rail);
        var far = WallMarkerZ + (SideRailLength / 2f);
        var near = MathF.Min(bottomBorder - BottomWallInset - BottomEdgeDepth, far);
        var length = far - near;
        rail.LocalScale = rail.LocalScale with { Z = length / SideRailLength };
        rail.LocalPosition = rail.LocalPosition with { Z = ((far + near) / 2f) - WallMarkerZ };
    }

    private static Camera BuildCamera(EngineRuntime runtime)
    {
        var cameraObject = new GameObject(runtime, GameCameraName);
        cameraObject.SetActive(false);
        cameraObject.Transform.SetPositionAndRotation(
            CameraFollowController.DefaultInitialCameraPosition, MathX.Euler(CameraFollowController.DefaultInitialCameraRotation));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Projection = CameraProjection.Orthographic;
        camera.SetClipPlanes(0.1f, 60f);
        camera.ClearColor = Background;
        camera.Priority = 10;
        cameraObject.AddComponent<OrthographicCameraScaler>()._orthographicCameraScaleMultiplier = ViewHalfWidth;
        cameraObject.AddComponent<GameplayViewFit>()._camera = camera;
        cameraObject.SetActive(true);
        return camera;
    }

    private static void BuildLight(EngineRuntime runtime)
    {
        var sun = new GameObject(runtime, "DirectionalLight");

        // From above, behind the camera and from the screen's upper left (world +x), so the sides facing the
        // player are lit.
        sun.Transform.LookAt(new Vector3(-0.35f, -1f, 0.55f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4E0");
        light.Intensity = 0.7f;
    }

    /// <summary>The floor the items lie on, its top at height 0, and the marker of that height.</summary>
    private static Transform BuildGround(EngineRuntime runtime, Transform parent)
    {
        var ground = new GameObject(runtime, "Ground", parent);
        ground.Transform.Position = new Vector3(0f, 0f, 17f);
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(24f, 1f, 44f);
        floor.Center = new Vector3(0f, -0.5f, 0f);

        Shape(runtime, "FloorEdge", ground.Transform, MeshShape.Cube(new Vector3(16f, 0.1f, 40f)), FloorEdgeColor, new Vector3(0f, -0.06f, 0f));
        Shape(runtime, "Floor", ground.Transform, MeshShape.Cube(new Vector3(2f * ViewHalfWidth, 0.1f, 40f)), FloorColor, new Vector3(0f, -0.05f, 0f));
        return ground.Transform;
    }

    private static Transform Marker(EngineRuntime runtime, string name, Transform parent, Vector3 position)
    {
        var marker = new GameObject(runtime, name, parent);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    /// <summary>A wall: a static collider of <paramref name="size"/> standing on the ground around the marker (offset
    /// by <paramref name="center"/>), thickened away from the box by <paramref name="backing"/> and reaching
    /// <see cref="WallBacking"/> below the ground, with an optional visible part.</summary>
    private static Transform Wall(EngineRuntime runtime, string name, Transform parent, Vector3 size, Vector3 center, Vector3 backing, (MeshShape Shape, Vector3 Position)? visual)
    {
        var wall = new GameObject(runtime, name, parent);
        wall.Transform.Position = new Vector3(0f, 0f, WallMarkerZ);
        var collider = wall.AddComponent<BoxCollider>();
        collider.Size = size + Vector3.Abs(backing) + new Vector3(0f, WallBacking, 0f);
        collider.Center = center + (backing / 2f) + new Vector3(0f, (size.Y - WallBacking) / 2f, 0f);
        if (visual is { } part)
        {
            Shape(runtime, name + "Edge", wall.Transform, part.Shape, WallColor, part.Position);
        }

        return wall.Transform;
    }

    /// <summary>The far corner's invisible overhang, a child of the far wall: a solid whose face starts at the wall's
    /// drawn top edge and rises towards the near wall at the camera's angle.</summary>
    private static BoxCollider BuildFarCorner(EngineRuntime runtime, Transform topWall)
    {
        var corner = new GameObject(runtime, "FarCorner", topWall);
        var edge = new Vector3(0f, TopWallDrawnHeight, -EndWallThickness / 2f);
        var radians = FarCornerAngle * MathF.PI / 180f;
        // The solid lies on the wall's side of the face: up and into the wall from it.
        var intoSolid = new Vector3(0f, MathF.Cos(radians), MathF.Sin(radians));
        corner.Transform.LocalPosition = edge + (intoSolid * (FarCornerThickness / 2f));
        corner.Transform.LocalEulerAngles = new Vector3(FarCornerAngle, 0f, 0f);
        var collider = corner.AddComponent<BoxCollider>();
        collider.Size = new Vector3(24f, FarCornerThickness, FarCornerLength);
        return collider;
    }

    private static void BuildDragPlane(EngineRuntime runtime)
    {
        var plane = new GameObject(runtime, DragPlaneName)
        {
            Layer = PairMatchController.PairMatchItemMoveColliderLayer,
        };

        // At the travelling height, so the dragged item sits right under the finger.
        plane.Transform.Position = new Vector3(0f, 1.6f, 17f);
        plane.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.02f, 60f);
    }

    private static MatchPoint BuildMatchPoint(EngineRuntime runtime, PairMatchController controller, HeapKeepOut keepOut)
    {
        var root = new GameObject(runtime, MatchPointName);
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 12.7f), MathX.Euler(0f, 180f, 0f));
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0f, TriggerSize.Y / 2f, 0f);

        // The column over the trigger that keeps the untouched heap off the hole reaches into the near wall, so no
        // item is wedged between the two. The match point is turned half a turn, so the near wall lies along its +z.
        var keepClear = new GameObject(runtime, "KeepClear", root.Transform) { Layer = HeapKeepOut.ColumnLayer };
        var column = keepClear.AddComponent<BoxCollider>();
        var reach = MatchPointNearWallGap + 0.5f;
        var side = TriggerSize.X + (2f * HeapKeepOut.ColumnMargin);
        column.Size = new Vector3(side, CeilingHeight, TriggerSize.Z + HeapKeepOut.ColumnMargin + reach);
        column.Center = new Vector3(0f, CeilingHeight / 2f, (reach - HeapKeepOut.ColumnMargin) / 2f);
        keepOut._column = column;

        var hole = Shape(runtime, "Hole", root.Transform, MeshShape.Cylinder(HoleRadius, 0.02f, 40), HoleColor, new Vector3(0f, 0.01f, 0f));
        var rim = Shape(runtime, "Rim", root.Transform, MeshShape.Torus(RimRadius, RimThickness, 40), RimColor, new Vector3(0f, 0.06f, 0f));
        var lids = new GameObject(runtime, "Lids", root.Transform);
        lids.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The lids' corners hide under the rim; the hole shows beyond their ends.
        var lidShape = MeshShape.Cube(LidSize);
        var leftLid = Shape(runtime, "LeftLid", lids.Transform, lidShape, LidColor, MatchPoint.LeftLidCloseStatePos);
        var rightLid = Shape(runtime, "RightLid", lids.Transform, lidShape, LidColor, MatchPoint.RightLidCloseStatePos);

        var merge = new GameObject(runtime, "MergePlace", root.Transform);
        merge.Transform.LocalPosition = MergePlace;
        var sparks = merge.AddComponent<SparkBurst>();
        sparks.PlayOnEnable = false;
        sparks.Count = 36;
        sparks.Speed = 3.2f;
        sparks.Lifetime = 0.7f;
        sparks.Size = 0.22f;
        sparks.StartColor = Color.FromHex("#FFE9A8");
        sparks.EndColor = Color.FromHex("#FF9E3D").WithAlpha(0f);
        sparks.Gravity = new Vector3(0f, -4f, 0f);

        var drop = new GameObject(runtime, "DropPlace", root.Transform);
        drop.Transform.LocalPosition = DropPlace;

        var previews = new Transform[PreviewPlaces.Length];
        for (var i = 0; i < previews.Length; i++)
        {
            var place = new GameObject(runtime, $"PreviewPlace{i}", root.Transform);
            place.Transform.LocalPosition = PreviewPlaces[i];
            previews[i] = place.Transform;
        }

        var matchPoint = root.AddComponent<MatchPoint>();
        matchPoint._pairMatchController = controller;
        matchPoint._mergeParticleSystem = sparks;
        matchPoint._holeTransform = hole.Transform;
        matchPoint._borderTransform = rim.Transform;
        matchPoint._lidsParentTransform = lids.Transform;
        matchPoint._leftLidTransform = leftLid.Transform;
        matchPoint._rightLidTransform = rightLid.Transform;
        matchPoint._mergeTransform = merge.Transform;
        matchPoint._dropTransform = drop.Transform;
        matchPoint._previewTransforms = previews;
        root.SetActive(true);
        return matchPoint;
    }

    /// <summary>A pointing hand beside the board, hidden until a tutorial level shows it: a white glove seen from
    /// its back, the index finger stretched down to the spot it points at (the hand's own position), the other
    /// fingers curled, the thumb out to the side and a cuff at the wrist; each part has a dark rim behind it, so the
    /// glove reads on the light floor.</summary>
    private static void BuildTutorial(EngineRuntime runtime, Transform target)
    {
        var tutorialObject = new GameObject(runtime, "Tutorial");
        var hand = new GameObject(runtime, "TutorialHand", tutorialObject.Transform);
        hand.Transform.LocalScale = new Vector3(HandScale);

        // The glove is drawn in the camera's own frame: x to the screen's right, y up the screen, z towards the viewer.
        var glove = new GameObject(runtime, "Glove", hand.Transform);
        glove.Transform.LocalEulerAngles = CameraFollowController.DefaultInitialCameraRotation;
        var parts = new (string Name, MeshShape Shape, Vector3 Position, Vector3 Euler, Vector3 Scale, Color Color)[]
        {
            ("Finger", MeshShape.Capsule(0.075f, 0.46f, 14), new Vector3(0f, 0.23f, 0f), Vector3.Zero, Vector3.One, HandColor),
            ("Palm", MeshShape.Sphere(0.25f, 20), new Vector3(0.1f, 0.56f, 0f), Vector3.Zero, new Vector3(1.05f, 0.95f, 0.55f), HandColor),
            ("Knuckle1", MeshShape.Sphere(0.085f, 12), new Vector3(0.13f, 0.37f, 0.06f), Vector3.Zero, Vector3.One, HandColor),
            ("Knuckle2", MeshShape.Sphere(0.085f, 12), new Vector3(0.25f, 0.41f, 0.05f), Vector3.Zero, Vector3.One, HandColor),
            ("Knuckle3", MeshShape.Sphere(0.08f, 12), new Vector3(0.33f, 0.49f, 0.04f), Vector3.Zero, Vector3.One, HandColor),
            ("Thumb", MeshShape.Capsule(0.07f, 0.3f, 12), new Vector3(-0.14f, 0.5f, 0.04f), new Vector3(0f, 0f, 40f), Vector3.One, HandColor),
            ("Cuff", MeshShape.Cylinder(0.22f, 0.14f, 20), new Vector3(0.1f, 0.84f, 0f), Vector3.Zero, new Vector3(1f, 1f, 0.6f), HandCuffColor),
        };
        foreach (var part in parts)
        {
            var shown = Shape(runtime, part.Name, glove.Transform, part.Shape, part.Color, part.Position, part.Euler);
            shown.Transform.LocalScale = part.Scale;
            var rim = Shape(runtime, part.Name + "Rim", glove.Transform, part.Shape, HandRimColor, part.Position - new Vector3(0f, 0f, 0.08f), part.Euler);
            rim.Transform.LocalScale = part.Scale * 1.18f;
        }

        var tutorial = tutorialObject.AddComponent<TutorialController>();
        tutorial._tutorialObject = hand;
        tutorial._handSpriteRenderer = hand;
        tutorial._targetTransform = target;
        hand.SetActive(false);
    }

    private static MeshRenderer Shape(EngineRuntime runtime, string name, Transform parent, MeshShape shape, Color color, Vector3 localPosition, Vector3? localEuler = null)
    {
        var part = new GameObject(runtime, name, parent);
        part.Transform.LocalPosition = localPosition;
        if (localEuler is { } euler)
        {
            part.Transform.LocalEulerAngles = euler;
        }

        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        return renderer;
    }
}
