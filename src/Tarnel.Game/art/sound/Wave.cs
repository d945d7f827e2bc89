namespace tarnel.art.sound;

/// <summary>Oscillator shapes, from the softest to the brightest.</summary>
public enum Wave { Sine, Triangle, Pulse, Square, Saw }
