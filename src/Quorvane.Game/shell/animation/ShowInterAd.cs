using Quorvane.Engine;

/// <summary>An animation's last key frame calls <see cref="EndAnim"/> to hide the object two levels up.</summary>
public class ShowInterAd : Behaviour
{
    public void EndAnim() => Transform.Parent!.Parent!.GameObject.SetActive(false);
}
