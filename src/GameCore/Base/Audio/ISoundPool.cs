namespace GameCore.Base.Audio;

/// <summary>Copies of one sound item for overlapping plays.</summary>
public interface ISoundPool
{
    void PlaySound();

    SoundItem Get();
}
