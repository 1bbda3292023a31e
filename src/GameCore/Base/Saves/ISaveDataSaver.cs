namespace GameCore.Base.Saves;

/// <summary>A saver that can write its value without notifying listeners.</summary>
public interface ISaveDataSaver
{
    void SaveWithoutChangedNotification();
}
