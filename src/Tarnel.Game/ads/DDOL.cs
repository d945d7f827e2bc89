using Tarnel.Engine;

namespace ad;

/// <summary>Keeps its object alive across scene changes.</summary>
public class DDOL : Component
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}
