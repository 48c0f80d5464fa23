namespace Volkarra.Engine.Storage;

/// <summary>Saved whole numbers and floats by exact, case-sensitive key. Ints and floats are separate maps.</summary>
public interface ISaveStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetInt(string key, int value);

    /// <summary>NaN and infinity are refused with a log line; the old value stays.</summary>
    void SetFloat(string key, float value);

    bool HasInt(string key);
    bool HasFloat(string key);
}
