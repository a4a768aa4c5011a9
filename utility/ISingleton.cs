namespace TovrinUtility.Runtime;

/// <summary>A class that <see cref="SingletonCreator"/> can make; told once when its instance is made.</summary>
public interface ISingleton
{
    void OnSingletonInit();
}
