using System.Numerics;
using Tarnel.Engine;
using Tarnel.Engine.Audio;
using Tarnel.Engine.Drawing;
using Tarnel.Engine.Scenes;

namespace Tarnel.App.Demo;

/// <summary>The app's own scene until the game's exist: moving shapes, a counting button, Chinese and Latin text.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string ClickSound = "Demo/click";

    /// <summary>Registers the scene and its sound; returns the scene to start with.</summary>
    public static string Register()
    {
        AudioClips.Register(ClickSound, Blip);
        SceneManager.Register(Name, Build);
        return Name;
    }

    private static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Background = Color.Hex("#1E2A3A");

        Shape("disc", ShapeRenderer.Shape.Disc, Color.Hex("#4FC3F7"), 0f);
        Shape("star", ShapeRenderer.Shape.Star, Color.Hex("#FFD54F"), 120f);
        Shape("ring", ShapeRenderer.Shape.Ring, Color.Hex("#81C784"), 240f);
        var wave = Shape("wave", ShapeRenderer.Shape.Wave, Color.Hex("#F06292"), 0f);
        wave.GetComponent<Orbit>()!.Radius = 0f;
        wave.Transform.Position = new Vector3(0f, 3.2f, 0f);

        var button = new GameObject("btn_count");
        button.AddComponent<AudioSource>().Clip = AudioClips.Load(ClickSound);
        button.AddComponent<ClickCounter>().SortingLayer = 1;
    }

    private static GameObject Shape(string name, ShapeRenderer.Shape kind, Color fill, float phase)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Kind = kind;
        renderer.Fill = fill;
        renderer.Outline = Color.Hex("#0D1520");
        var orbit = obj.AddComponent<Orbit>();
        orbit.Centre = new Vector3(0f, 0.4f, 0f);
        orbit.Phase = phase;
        return obj;
    }

    /// <summary>A short falling tone.</summary>
    private static (short[], int) Blip()
    {
        const int rate = 22050;
        var samples = new short[rate / 12];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate, fade = 1f - i / (float)samples.Length;
            samples[i] = (short)(MathF.Sin(MathF.Tau * (900f - 2400f * t) * t) * fade * fade * 9000f);
        }
        return (samples, rate);
    }
}
