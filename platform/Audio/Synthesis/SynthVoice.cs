namespace Emberline.Platform;

/// <summary>The kinds of sound <see cref="SoundSynth"/> can make; a recipe picks one and shapes it.</summary>
public enum SynthVoice
{
    /// <summary>A bright hiss with a slight flutter: a jet of water.</summary>
    Hiss,

    /// <summary>A bell: a fifth and an octave above the root, the high partials dying first.</summary>
    Chime,

    /// <summary>A tiny dry tick that can repeat many times a second.</summary>
    Tick,

    /// <summary>A major chord climbing note by note, the last note left to ring.</summary>
    Arpeggio,

    /// <summary>Two rise-and-fall sweeps of a slightly buzzy tone.</summary>
    Siren,

    /// <summary>A low roar with hiss and sparks.</summary>
    Crackle,

    /// <summary>A tone dropping fast in pitch.</summary>
    Pop,

    /// <summary>A tone gliding up, like a bubble coming loose.</summary>
    Bubble,

    /// <summary>Band-passed noise that swells and fades with its centre swinging up and back.</summary>
    Whoosh,

    /// <summary>An engine idling: a sawtooth pulsing at its firing rate over some rumble.</summary>
    Hum,
}
