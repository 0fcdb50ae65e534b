/*
 * Tells SceneManager whether a load first unloads the loaded scenes or joins them.
 */
namespace Hueshift.Engine.Core;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
