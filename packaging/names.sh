# The names the packages give the game to the systems that install it (sourced by tools/package and its checks).
APP_ID=org.kitokickoff.KitoKickoff
HOMEPAGE=https://kitokickoff.org
