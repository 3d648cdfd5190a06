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

    /// <summary>The main camera looking down at the city at the game's angle, and the manager that steers it.</summary>
    public static CameraManager BuildCamera(Scene scene, Vector3 start)
    {
        var rig = scene.CreateObject("CameraManager");
        var manager = rig.AddComponent<CameraManager>();
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.9f);
        var follow = cameraObject.AddComponent<FollowCamera>();
        follow.Offset = Vector3.Normalize(new Vector3(9f, 19f, -15f)) * CameraManager.DistanceOf(CameraStateHelper.Preparing);
        follow.SmoothTime = 0.25f;
        cameraObject.Transform.Position = start + follow.Offset;
        cameraObject.Transform.LookAt(start);
        manager.followCamera = follow;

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
