namespace Kito.Engine;

public enum LoadSceneMode { Single }
