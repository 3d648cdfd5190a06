using System.Numerics;
using _Game.Scripts.AI.Common;
using _Game.Scripts.Economy;
using _Game.Scripts.Flow;
using _Game.Scripts.Presentation;
using _Game.Scripts.Scenes.UI;
using _Game.Scripts.UI;
using _QuillCore.Scripts.Input;
using _QuillCore.Scripts.Pool;
using Emberline.Platform;

namespace _Game.Scripts.Scenes;

/// <summary>
/// The managers every city scene carries. The game manager is created first: its creation hook
/// clears the registry and fetches the rest, so they must all exist before it wakes, and zones that
/// report a department level from their start hook need its handlers attached by then.
/// </summary>
public static class ManagersBuilder
{
    public static GameManager Build(Scene scene)
    {
        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gameManager.ropeSolver = scene.CreateObject("RopeSolver").Transform;

        var levels = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        var levelTemplate = scene.World.CreateTemplate("Level").AddComponent<Level>();
        levelTemplate.SplashParticle = levelTemplate.GameObject.CreateChild("SplashParticle");
        levels.levelList.Add(levelTemplate);

        scene.CreateObject("ScoreManager").AddComponent<ScoreManager>();
        scene.CreateObject("InputManager").AddComponent<InputManager>();
        scene.CreateObject("HapticManager").AddComponent<HapticManager>();
        scene.CreateObject("PoolManager").AddComponent<PoolManager>();
        scene.CreateObject("EventLoader").AddComponent<EventLoader>();
        scene.CreateObject("GlobalHolder").AddComponent<GlobalHolder>();
        scene.CreateObject("UpgradeManager").AddComponent<UpgradeManager>();
        scene.CreateObject("TutorialManager").AddComponent<TutorialManager>();
        scene.CreateObject("RunTally").AddComponent<RunTally>();
        scene.CreateObject("InvariantWatcher").AddComponent<InvariantWatcher>();
        scene.CreateObject("CrewTally").AddComponent<CrewTally>();
        CloneTemplates.Fill(scene.CreateObject("InstantiateManager").AddComponent<InstantiateManager>());
        BuildAudio(scene);
        return gameManager;
    }

    /// <summary>The camera state bools of the rig's animator, in state order (the rig's children follow the same order).</summary>
    public static readonly string[] CameraParameters =
    {
        CameraPreparingState.Parameter, CameraStartState.Parameter, CameraGameState.Parameter, CameraBeforeBonusState.Parameter,
        CameraBonusState.Parameter, CameraFinishState.Parameter, CameraSpecialState1.Parameter, CameraSpecialState2.Parameter,
        CameraSpecialState3.Parameter,
    };

    /// <summary>
    /// The main camera and the rig that moves it: one child camera per camera state, each at the
    /// plan's distance along the game's fixed angle, all following <paramref name="follow"/> until told otherwise.
    /// </summary>
    public static CameraManager BuildCamera(Scene scene, Vector3 start, CameraPlan plan, Transform? follow = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = CameraService.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = plan.FieldOfView;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.9f);
        var view = Rotation.Euler(plan.Pitch, plan.Yaw, 0f);
        cameraObject.Transform.SetPositionAndRotation(start - (Rotation.Rotate(view, Vector3.UnitZ) * plan.DistanceOf(0)), view);

        var rigObject = scene.CreateObject("CameraManager");
        var animator = rigObject.AddComponent<Animator>();
        var rig = rigObject.AddComponent<CameraRig>();
        rig.OutputCamera = camera;
        rig.DefaultBlendTime = plan.BlendTime;
        rig.Follow = follow;
        for (var i = 0; i < CameraParameters.Length; i++)
        {
            animator.AddParameter(CameraParameters[i], AnimatorParameterType.Bool);
            var shot = rigObject.CreateChild(((CameraStateHelper)i).ToString()).AddComponent<VirtualCamera>();
            shot.Transform.Rotation = view;
            shot.FollowDistance = plan.DistanceOf(i);
            shot.FieldOfView = plan.FieldOfView;
            rig.MapParameter(CameraParameters[i], shot);
        }

        var manager = rigObject.AddComponent<CameraManager>();
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.95f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;
        return manager;
    }

    private static void BuildAudio(Scene scene)
    {
        var go = scene.CreateObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        foreach (var recipe in SoundBook.Recipes)
        {
            audio.sFXClipList.Add(new AudioClip(recipe.Name, (float)recipe.Seconds));
        }

        audio.sfxAudioSource = Source(go, "SFX", audio, "SFX_HoseSpray");
        audio.sfxAudioSource2 = Source(go, "SFX2", audio, clip: null);
        audio.truckAudioSource = Source(go, "Truck", audio, "SFX_TruckSpray");
        audio.truckMoveAudioSource = Source(go, "TruckMove", audio, "truckIdle");
        audio.soundTrackAudioSource = Source(go, "SoundTrack", audio, clip: null);
        audio.uiAudioSource = Source(go, "UI", audio, clip: null);
        audio.pumpAudioSource = Source(go, "Pump", audio, "SFX_Pump");
        audio.fireParticleSource = Source(go, "Fire", audio, "SFX_FireLoop");
    }

    // A source that holds a clip of its own holds one of the loops and plays it looping.
    private static AudioSource Source(GameObject parent, string name, AudioManager audio, string? clip)
    {
        var source = parent.CreateChild(name).AddComponent<AudioSource>();
        if (clip is not null)
        {
            source.Clip = audio.sFXClipList.Find(c => c.Name == clip) ?? throw new InvalidOperationException($"The sound book has no clip '{clip}'.");
            source.Loop = true;
        }

        return source;
    }
}
