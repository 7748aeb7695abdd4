'use strict';
// Stored chat texts between chat servers that share rooms. Each server hands a text to the members connected to it
// and tells the other servers of it under its stored id; the other servers do the same for theirs. Those tellings
// ride on Redis, and an outage of Redis loses them: so each server remembers, per room, the last id it heard of from
// the others and which ids its members already have, and when Redis is back it reads what the backend stored after
// that id and hands each member what it missed, in the stored order, once.

const RememberedPerRoom = 1000;

function createRelay({ chat, shared, backend, cipher, log, roomOf, event, relayEvent }) {
  // teamId -> { cursor: last id heard from the other servers, delivered: ids this server's members have }
  const rooms = new Map();

  const stateOf = (teamId) => {
    let state = rooms.get(teamId);
    if (!state) {
      state = { cursor: null, delivered: new Set() };
      rooms.set(teamId, state);
    }
    return state;
  };

  const remember = (state, id) => {
    state.delivered.add(id);
    if (state.delivered.size > RememberedPerRoom) state.delivered.delete(state.delivered.values().next().value);
  };

  const localSockets = (teamId) => [...(chat.adapter.rooms.get(roomOf(teamId)) ?? [])].map((id) => chat.sockets.get(id)).filter(Boolean);

  const payloadOf = (entry) => cipher.encrypt(JSON.stringify({ messageType: entry.messageType, messageData: entry.messageData }));

  return {
    // A connection's welcome held the history up to this entry: a catch-up starts after it for that connection.
    welcomed(socket, history) {
      socket.data.welcomedUpTo = history.length > 0 ? history[history.length - 1].id : null;
      const state = stateOf(socket.data.teamId);
      if (state.cursor === null && socket.data.welcomedUpTo) state.cursor = socket.data.welcomedUpTo;
    },

    // A text of one of this server's members, stored under `id`: to the room's other members here, and to the others.
    relayStored(sender, teamId, id, payload) {
      remember(stateOf(teamId), id);
      chat.local.to(roomOf(teamId)).except(sender.id).emit(event, payload);
      if (shared) chat.serverSideEmit(relayEvent, teamId, id, payload);
    },

    listen() {
      chat.on(relayEvent, (teamId, id, payload) => {
        if (typeof teamId !== 'string' || typeof id !== 'string' || typeof payload !== 'string') return;
        if (!chat.adapter.rooms.has(roomOf(teamId))) return;
        const state = stateOf(teamId);
        state.cursor = id;
        if (state.delivered.has(id)) return;
        remember(state, id);
        chat.local.to(roomOf(teamId)).emit(event, payload);
      });
    },

    // After an outage of the shared Redis: what the others stored meanwhile, from the backend's history.
    async catchUp() {
      for (const teamId of [...rooms.keys()]) {
        if (localSockets(teamId).length === 0) {
          rooms.delete(teamId);
          continue;
        }
        const state = rooms.get(teamId);
        let entries;
        try {
          entries = await backend.history(teamId, state.cursor);
        } catch (error) {
          log.error(`Chat: what a room missed while Redis was out could not be read: ${error.message}`);
          continue;
        }
        const fresh = entries.filter((entry) => typeof entry.id === 'string' && !state.delivered.has(entry.id));
        if (fresh.length > 0) {
          for (const socket of localSockets(teamId)) {
            // A member who connected meanwhile found the first of them in its welcome.
            const welcomed = new Set(entries.slice(0, entries.findIndex((entry) => entry.id === socket.data.welcomedUpTo) + 1).map((entry) => entry.id));
            for (const entry of fresh) if (!welcomed.has(entry.id)) socket.emit(event, payloadOf(entry));
          }
          for (const entry of fresh) remember(state, entry.id);
        }
        if (entries.length > 0) state.cursor = entries[entries.length - 1].id;
      }
    },

    forget(teamId) {
      if (localSockets(teamId).length === 0) rooms.delete(teamId);
    },
  };
}

module.exports = { createRelay };
